using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Ui.City;

/// <summary>One step of the tutorial. Every id that the code tests needs a row, because skipping marks only rows as done.</summary>
[TablePath("ui/guide/guide")]
[RequiredRows(
    101, 103, 104, 105, 202, 204, 205, 206, 301, 302, 501, 702, 801, 811, 821, 2003, 2004, 6001, 7001, 8002, 8003,
    9001, 9011, 9021, 9023, 9024, 9101, 9201, 9203, 9205, 9206, 9301, 9401, 9402, 9404, 9501, 9601, 9701, 9704, 9801)]
public class GuideDeploy : Conditionable
{
    public int id;

    /// <summary>The next step; below 1 the chain ends.</summary>
    [RowId(typeof(GuideDeploy))] public int next_to;

    /// <summary>The step to go on from if the game is closed after this one was shown.</summary>
    [RowId(typeof(GuideDeploy))] public int restart_to;

    /// <summary>The guide name of the widget to tap.</summary>
    public string button_name = "";

    /// <summary>The guide name of the widget to frame.</summary>
    public string rect_name = "";

    /// <summary>1 lets every tap through.</summary>
    public int not_force;

    public string tip_text = "";
    public int offset_y;
    [SoundId] public int sound;
    public string headicon = "";
    public int tip_style;

    /// <summary>1 closes the step on the press, without waiting for the release.</summary>
    public int down_close;

    /// <summary>1 cuts a round hole in the middle of the backdrop.</summary>
    public int center_holl;

    /// <summary>1 shows the step in <see cref="UINoForceGuide"/>.</summary>
    public int cancel_black;

    /// <summary>Anything but 0 enlarges the speaker's head.</summary>
    public float head_scale;

    public bool NamesWidget => button_name.Length > 0 || rect_name.Length > 0;
}
