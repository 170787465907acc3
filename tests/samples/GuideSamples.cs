using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The tutorial's steps over the training page, in each of the guide view's layouts.</summary>
public static class GuideSamples
{
    [Sample<UIGuide>]
    public static IEnumerator<Wait> SpeakerLeft() => OverTraining(202, _ => null, style: 0);

    [Sample<UIGuide>]
    public static IEnumerator<Wait> SpeakerRight() => OverTraining(202, _ => null, style: 1);

    [Sample<UIGuide>]
    public static IEnumerator<Wait> PointerWithTip() => OverTraining(205, FirstTrack, style: 2);

    [Sample<UIGuide>]
    public static IEnumerator<Wait> Frame() => OverTraining(202, FirstTrack, style: 0, frame: true);

    // A finger that only shows the way, as at the next chapter's card: no words, so no dialog.
    [Sample<UIGuide>]
    public static IEnumerator<Wait> FingerOnly() => OverTraining(205, FirstTrack, style: 2, soft: true);

    [Sample<UINoForceGuide>]
    public static IEnumerator<Wait> Hint() => SampleRecords.Showing(Trained, () =>
        UINoForceGuide.ShowWin(null, Step(202, 2, frame: false, soft: false), () => { }));

    private static Component? FirstTrack(UiTrainView view) =>
        view.Node.GetAllBelow<GuideTarget>(includeInactive: true).Find(target => target.Node.ActiveInScene && target.GuideId.Count > 0);

    private static IEnumerator<Wait> OverTraining(
        int id, Func<UiTrainView, Component?> target, int style, bool frame = false, bool soft = false) =>
        SampleRecords.Showing(Trained, () => XUI_Manager.Show<UiTrainView>(view =>
        {
            view.OnSwitch(true);
            Tween.After(0.5f, () => UIGuide.Show(target(view), Step(id, style, frame, soft), () => { }), unscaled: true);
        }));

    private static void Trained()
    {
        PlayerDataMgr.Data.BattleCount = new() { [1] = 1 };
        (PlayerDataMgr.Data.TrainPoint, PlayerDataMgr.Data.Gold) = (1, 400);
    }

    // A copy of a row of the table, so that its text is the one the players read.
    private static GuideDeploy Step(int id, int style, bool frame, bool soft)
    {
        var row = TableMgr.GetRequired<GuideDeploy>(id);
        return new GuideDeploy
        {
            id = row.id,
            tip_text = soft ? "" : row.tip_text,
            not_force = soft ? 1 : 0,
            headicon = row.headicon.Length > 0 ? row.headicon : "guide_head_ranger",
            tip_style = style,
            offset_y = style == 2 ? -160 : -380,
            button_name = frame ? "" : row.button_name,
            rect_name = frame ? "TRAIN_TRAIN" : "",
        };
    }
}

/// <summary>The opening story, at its second page and at its end.</summary>
public static class StorySamples
{
    [Sample<UIFirstGameGuide>]
    public static IEnumerator<Wait> SecondPage() => SampleRecords.Showing(() => { }, () => UIFirstGameGuide.TryShow(() => { }), 3.2f);

    [Sample<UIFirstGameGuide>]
    public static IEnumerator<Wait> LastPage() => SampleRecords.Showing(() => { }, () => UIFirstGameGuide.TryShow(() => { }), 6.5f);
}

/// <summary>The battle hints as they look while they show; the views themselves only show them in their waves.</summary>
public static class TeachingSamples
{
    [Sample<UINoviceTeaching>]
    public static void AimHint() => XUI_Manager.Show<UINoviceTeaching>(view =>
    {
        view.Enabled = false;
        var bind = view.Node.Require<UINoviceTeachingBind>();
        bind.TipsAnimation.Active = true;
        bind.TipsText.Text = G.R("拖动瞄准 松手射击");
    });

    [Sample<UITouchTips>]
    public static void UnderFire() => XUI_Manager.Show<UITouchTips>(view =>
    {
        view.Enabled = false;
        view.Node.Require<UITouchTipsBind>().up.Active = true;
    });
}
