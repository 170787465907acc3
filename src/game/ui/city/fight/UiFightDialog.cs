/*
 * Offers two ways into a chapter: from its start, or from the stored checkpoint, directly or after
 * an ad. SetData keeps the caller's two actions and picks the button for the checkpoint; the
 * handlers bound in OnLoadFinish log the press and run the matching action. Each action is
 * forgotten before it runs, so a second press does not start the mission twice. The dialog shows
 * the stamina cost itself, since the actions that the fight button passes do not.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>Asks whether a chapter with a stored checkpoint starts anew or goes on from the checkpoint's wave.</summary>
[View("mainCity/UiFightDialog.prefab", XUI_Layer.ViewTop)]
public sealed class UiFightDialog : XUI_OpenView
{
    private UiFightDialogBind _bind = null!;
    private int _missionId;
    private int _waveId;
    private Action? _restartAct;
    private Action? _checkPointStart;

    /// <param name="needAd">Whether going on from the checkpoint costs a rewarded ad.</param>
    public static void Show(int missionId, bool needAd, Action? restartAct, Action? checkPointStart) =>
        XUI_Manager.Show<UiFightDialog>(view => view.SetData(missionId, needAd, restartAct, checkPointStart));

    public void SetData(int missionId, bool needAd, Action? restartAct, Action? checkPointStart)
    {
        _missionId = missionId;
        _waveId = MissionCheckPointMgr.GetCheckPointWave(missionId);
        // The two buttons exclude each other: with needAd only the ad button shows, otherwise only
        // the direct one. Both get the same caption.
        _bind.StartWithCheckPoint.SetActiveByCanvasGroup(!needAd);
        _bind.BtnAdCheckPoint.SetActiveByCanvasGroup(needAd);
        var caption = string.Format(CultureInfo.InvariantCulture, G.R("第{0}关开始"), _waveId);
        (_bind.CheckPointBtnText.text, _bind.AdBtnText.text) = (caption, caption);
        _bind.Text.text = string.Format(CultureInfo.InvariantCulture, G.R("发现检查点，是否从本章节第{0}关开始？"), _waveId);
        (_restartAct, _checkPointStart) = (restartAct, checkPointStart);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiFightDialogBind>();
        _bind.Restart.Clicked.Add(OnRestart);
        _bind.StartWithCheckPoint.Clicked.Add(() =>
        {
            Log("2", _waveId);
            ContiuneWithCheckPoint();
        });
        _bind.BtnAdCheckPoint.Clicked.Add(() =>
        {
            // Logged at the press, before the ad, so the entry does not tell whether the ad was
            // watched to its end.
            Log("3", _waveId);
            AdMgr.ShowAd(EAdType.CheckPoint, ContiuneWithCheckPoint);
        });
        CloseOnClick(_bind.Close);
    }

    private void OnRestart()
    {
        // A restart has no checkpoint wave, so 0 is logged.
        Log("1", 0);
        if (_restartAct is not { } restart)
            return;
        ShowFightTips();
        // Cleared before the call, so a further press logs again but ends at the check above.
        _restartAct = null;
        restart();
    }

    private void ContiuneWithCheckPoint()
    {
        if (_checkPointStart is not { } resume)
            return;
        ShowFightTips();
        _checkPointStart = null;
        resume();
        // Only a mission whose row has autoShow 1 sets this static flag; for others it keeps its
        // value.
        if (TableMgr.GetDeploy<MissionNewMonsterDeploy>(_missionId) is { autoShow: 1 })
            UIMonsterInfoBtn.IsAutoClick = true;
    }

    private void ShowFightTips()
    {
        // A mission without a row, or one that costs no stamina, shows no tip.
        if (TableMgr.GetDeploy<MissionDeploy>(_missionId) is { NeedPower: >= 1 } row)
            UiFightItemBind.ShowStaminaTip(row.NeedPower, Node);
    }

    private void Log(string clickType, int wave) => LogMgr.AddLog(
        "log_checkpoint", "chapter_id", _missionId.ToString(CultureInfo.InvariantCulture), "click_type", clickType,
        "wave_id", wave.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The widgets of a <see cref="UiFightDialog"/>.</summary>
public sealed class UiFightDialogBind : Component
{
    public required XUI_Button Restart, StartWithCheckPoint, BtnAdCheckPoint, Close;
    public required XUI_Text Title, Text, CheckPointBtnText, AdBtnText;
}
