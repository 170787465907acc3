/*
 * Stores a checkpoint for mission 1, opens the dialog with callbacks that write to a list, clicks
 * its buttons and reads from the list which choices ran and in what order, then puts the
 * checkpoint data back.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests.Ui;

/// <summary>The question of a chapter card whose mission holds a checkpoint: start anew, or go on from the checkpoint's wave.</summary>
public sealed class CheckpointDialogTests : ViewTest
{
    private readonly List<string> ran = [];
    /// <summary>
    /// Null means that mission 1 had no checkpoint before the test, in which case Dispose removes
    /// the entry instead of restoring one.
    /// </summary>
    private readonly MissionData? kept = MissionCheckPointMgr.CheckPointData.GetValueOrDefault(1);

    public override void Dispose()
    {
        if (kept is null)
            MissionCheckPointMgr.CheckPointData.Remove(1);
        else
            MissionCheckPointMgr.CheckPointData[1] = kept;
        base.Dispose();
    }

    // Mission 1 costs 5 stamina, which a floating tip tells as the run starts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dialog_offers_the_checkpoints_wave_and_runs_each_choice_once(bool needAd)
    {
        MissionCheckPointMgr.CheckPointData[1] = new MissionData { Pid = GamePlayer.Pid, LastMissionId = 1, LastWaveId = 12 };
        UiFightDialog.Show(1, needAd, () => ran.Add("restart"), () => ran.Add("resume"));
        var bind = Arrived<UiFightDialog>().Node.Require<UiFightDialogBind>();

        // Just one of the two resume buttons shows: the plain one, or the ad one when needAd is
        // true.
        Assert.Equal((!needAd, needAd), (Shown(bind.StartWithCheckPoint), Shown(bind.BtnAdCheckPoint)));
        var caption = string.Format(null, G.R("第{0}关开始"), 12);
        Assert.Equal((caption, caption, string.Format(null, G.R("发现检查点，是否从本章节第{0}关开始？"), 12)),
            (bind.CheckPointBtnText.text, bind.AdBtnText.text, bind.Text.text));

        var resume = needAd ? bind.BtnAdCheckPoint : bind.StartWithCheckPoint;
        Click(resume);
        Host.Run(0.5f);
        Assert.Equal(["resume"], ran);
        Assert.Contains($"<color=red>{G.R("体力")} -5</color>", Tips());

        // The repeated click on resume adds nothing, while restart still runs once after it: each
        // choice is spent on its own, not the dialog as a whole.
        Click(resume);
        Click(bind.Restart);
        Click(bind.Restart);
        Host.Run(0.5f);
        Assert.Equal(["resume", "restart"], ran);
        Assert.True(bind.Node.ActiveInScene, "the dialog waits for the scene to change");
    }

    private static IEnumerable<string> Tips() =>
        XUI_CacheInstance.GetActiveInstances(typeof(UiNumberTips)).Select(tip => tip.Node.Require<UITipBind>().Txt.text);
}
