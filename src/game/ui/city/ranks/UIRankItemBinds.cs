using System.Globalization;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>What every line of a board shows: the rank, the player's name and face, and a score painted for its place.</summary>
public abstract class RankLineBind : Component
{
    public required XUI_Text RankText, NameText, ScoreText;
    public required XUI_Image HeadImage;

    private Rgba? _scoreColor;

    /// <summary>Fills the line from a record: its rank, name and face, then the score text given, painted for its place.</summary>
    protected void Show(RankLine line, string score)
    {
        RankText.Text = RankTexts.Rank(line.rankNo);
        RankTexts.ShowName(NameText, line.nick);
        XUI_Utility.SetSprite(HeadImage, EImagePath.IconHead, FaceDataMgr.GetOtherFace(line.faceId));
        ScoreText.Text = score;
        RankTexts.Paint(ScoreText, line.rankNo, ref _scoreColor);
    }
}

/// <summary>One line of a weekly board of the endless mode: rank, player, face and the best stage or head-shot count.</summary>
public sealed class UIRankEndlessItemBind : RankLineBind
{
    private RankItem? _rankData;
    private RankType _rankType;

    /// <inheritdoc cref="UIRankChapterItemBind.GetRankTxt"/>
    public static string GetRankTxt(int rank) => RankTexts.Rank(rank);

    public static string GetScoreTxt(int score, RankType type) => score < 1 ? RankTexts.None
        : type == RankType.Stage ? score.ToString(CultureInfo.InvariantCulture) + G.R("关")
        : score.ToString(CultureInfo.InvariantCulture);

    public void Init(RankItem data, RankType type)
    {
        (_rankData, _rankType) = (data, type);
        SetData();
    }

    private void SetData()
    {
        if (_rankData is not { } line)
            return;
        Show(line, GetScoreTxt(line.rankScore, _rankType));
    }
}

/// <summary>One line of the chapter board: rank, player, face and the furthest chapter and wave.</summary>
public sealed class UIRankChapterItemBind : RankLineBind
{
    private RankChItem? _rankData;

    /// <summary>"1st", "2nd", "3rd", "11th", "111th"... for ranks 1 to 10000; "------" for any other.</summary>
    public static string GetRankTxt(int rank) => RankTexts.Rank(rank);

    public static string GetScoreTxt(int chapter, int wave) =>
        chapter < 1 ? RankTexts.None : string.Format(CultureInfo.InvariantCulture, G.R("{0}章{1}关"), chapter, wave);

    public void Init(RankChItem data)
    {
        _rankData = data;
        SetData();
    }

    private void SetData()
    {
        if (_rankData is not { } line)
            return;
        Show(line, GetScoreTxt(line.scoreChapter, line.scoreWave));
    }
}

/// <summary>One line of a chapter's score board: rank, player, face and the best kill score.</summary>
public sealed class UIRankScoreItemBind : RankLineBind
{
    private RankScoreItem? _rankData;

    /// <inheritdoc cref="UIRankChapterItemBind.GetRankTxt"/>
    public static string GetRankTxt(int rank) => RankTexts.Rank(rank);

    public static string GetScoreTxt(int score) => score < 1 ? RankTexts.None : score.ToString(CultureInfo.InvariantCulture);

    public void Init(RankScoreItem data)
    {
        _rankData = data;
        SetData();
    }

    private void SetData()
    {
        if (_rankData is not { } line)
            return;
        Show(line, GetScoreTxt(line.scoreKill));
    }
}

/// <summary>A band of the reward table of a weekly board: the scores it holds and what it pays.</summary>
public sealed class UIRankRewardItemBind : Component
{
    public required XUI_Text RewardRangeText;
    public required Node RewardGrid;

    private readonly List<UiRewardIcon> _rewardIcons = [];

    /// <summary>
    /// "10-20" on the head-shot board, "10-20关" on the stage board; an open band ends in "以上". The stage board's word is
    /// translated like the rest, so that no other language shows it in Chinese.
    /// </summary>
    public void SetRange(int min, int max, RankType type)
    {
        var upper = max == -1 ? G.R("以上") : max.ToString(CultureInfo.InvariantCulture);
        var range = min.ToString(CultureInfo.InvariantCulture) + "-" + upper;
        switch (type)
        {
            case RankType.HeadHit:
                RewardRangeText.Text = range;
                break;
            case RankType.Stage:
                RewardRangeText.Text = range + G.R("关");
                break;
            default:
                Dbg.LogError("未知排行类型!");
                break;
        }
    }

    /// <summary>Shows each pair of item and count; anything else is passed over.</summary>
    public void SetRewards(int[][] rewards)
    {
        Clear();
        UiRewardIcon.AddPairs(_rewardIcons, RewardGrid, rewards, static (icon, itemId, count) => icon.Refresh(itemId, count));
    }

    /// <summary>Gives the icons back to their pool.</summary>
    public void Clear() => _rewardIcons.RecycleAll();
}

/// <summary>The texts that every board's lines share.</summary>
public static class RankTexts
{
    public const string None = "------";

    /// <summary>As many characters as the nickname box takes.</summary>
    public const int NameLength = 12;

    /// <summary>The score colour of the first five places.</summary>
    public static readonly Rgba Gold = new(1, 0.8392157f, 0.2901961f, 1);

    /// <summary>Ranks ending in 11, 12 or 13 take "th", as in 11th and 112th; the others follow their last digit.</summary>
    public static string Rank(int rank)
    {
        if (rank is < 1 or > 10000)
            return None;
        var suffix = (rank % 100) is >= 11 and <= 13 ? "th" : (rank % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return rank.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// Shows a player's name, shrunk to fit its box as far as its font allows and past that cut short with an ellipsis. A name
    /// comes from the server, and another server may send one of any length, so no more of it than the nickname box takes is
    /// laid out at all.
    /// </summary>
    public static void ShowName(XUI_Text text, string? name)
    {
        var letters = (name ?? "").EnumerateRunes().Take(NameLength + 1).Select(rune => rune.ToString()).ToList();
        var kept = Math.Min(letters.Count, NameLength);
        text.Text = Joined();
        // The name's box has its own width, whatever the line's.
        var smallest = text.MinFontSize > 0 ? (float)text.MinFontSize / text.FontSize : 1;
        while (kept > 1 && text.PreferredWidth * smallest > text.Rect.Size.X)
        {
            kept--;
            text.Text = Joined();
        }

        string Joined() => string.Concat(letters.Take(kept)) + (kept < letters.Count ? "…" : "");
    }

    /// <summary>
    /// Gold for the first five places, else the colour that the line was made with. A reused line may have shown a top place
    /// before, so the colour is set on every fill.
    /// </summary>
    public static void Paint(XUI_Text score, int rankNo, ref Rgba? made)
    {
        made ??= score.color;
        score.color = rankNo <= 5 ? Gold : made.Value;
    }
}
