using System.Globalization;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>One line of the chapter board: rank, player, face and the furthest chapter and wave.</summary>
public sealed class UIRankChapterItemBind : Component
{
    public required XUI_Text RankText, NameText, ScoreText;
    public required XUI_Image HeadImage;

    private RankChItem? _rankData;

    /// <summary>"1st", "2nd", "3rd", "11th", "111th"... for ranks 1 to 10000; "------" for any other.</summary>
    public static string GetRankTxt(int rank) => RankTexts.Rank(rank);

    public static string GetScoreTxt(int chapter, int wave) =>
        chapter < 1 ? RankTexts.None : $"{chapter}{G.R("章")}{wave}{G.R("关")}";

    public void Init(RankChItem data)
    {
        _rankData = data;
        SetData();
    }

    private void SetData()
    {
        if (_rankData is not { } line)
            return;
        RankTexts.Fill(line, RankText, NameText, HeadImage);
        ScoreText.Text = GetScoreTxt(line.scoreChapter, line.scoreWave);
    }
}

/// <summary>One line of a chapter's score board: rank, player, face and the best kill score.</summary>
public sealed class UIRankScoreItemBind : Component
{
    public required XUI_Text RankText, NameText, ScoreText;
    public required XUI_Image HeadImage;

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
        RankTexts.Fill(line, RankText, NameText, HeadImage);
        ScoreText.Text = GetScoreTxt(line.scoreKill);
    }
}

/// <summary>The texts that every board's lines share.</summary>
public static class RankTexts
{
    public const string None = "------";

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

    public static void Fill(RankLine line, XUI_Text rank, XUI_Text name, XUI_Image head)
    {
        rank.Text = Rank(line.rankNo);
        name.Text = line.nick;
        XUI_Utility.SetSprite(head, EImagePath.IconHead, FaceDataMgr.GetOtherFace(line.faceId));
    }
}
