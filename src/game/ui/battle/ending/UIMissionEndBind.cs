using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The widgets of <see cref="UIMissionEnd"/>.</summary>
public sealed class UIMissionEndBind : Component
{
    public required Node NewRecord;
    public required XUI_Text PassText;
    public required XUI_Text WaveText;
    public required XUI_Text PassDesc;

    // The heading of a lost run that the record mark does not cover, and the best wave that it fell short of.
    public required XUI_Text Over;
    public required XUI_Text BestWave;

    public required Node FirstPassTitle;
    public required Node FirstPassReward;
    public List<Node> FirstPassSplits = [];
    public required Node FirstRewardGrid;
    public required Node BuffRewardGrid;
    public required XUI_Text FirstPassTitleTxt;
    public required XUI_Text NormalTitle;
    public required Node NormalRewardGrid;

    public required XUI_Button BtnBack;
    public required XUI_Button BtnAd;
    public required XUI_Text BtnAdText;
    public required XUI_Text BtnAdPowerText;

    public required XUI_Text ScoreTotal;
    public required XUI_Text ScoreHead;
    public required XUI_Text ScoreBody;

    // The blocks, which pop in one after another. They hide by fading, so that each keeps its place in the column.
    public required FadeGroup part1;
    public required FadeGroup part2;
    public required FadeGroup part3;
}
