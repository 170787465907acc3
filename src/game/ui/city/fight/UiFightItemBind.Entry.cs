/*
 * Takes a press on a chapter's fight button through its checks and into the battle scene.
 * EnterMission tests stamina, then a stored checkpoint, then the player's strength, and the first
 * check that applies takes over with its popup. EnterNormalMission shows the stamina cost and goes
 * on to StartNormalMission; that method and StartWithCheckPoint show a mask and load the scene
 * after EntryDelay. The strength check depends on the test group: group B compares totals with
 * recommended values, the others look for an upgrade not yet made.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

// The chapter's fight button. Each check that opens something ends the press; an ad's stamina presses it again.
public sealed partial class UiFightItemBind
{
    private const int WeaponGuide = 7001, GuidedGun = 1016, WeaponGuideMission = 7;
    private const int FirstWarnedMission = 5;

    public void EnterMission()
    {
        if (_missionId < 1 || Deploy is not { BanClick: false } row)
            return;
        BattleLogMgr.OnClickMission(_missionId);
        if (PowerDataMgr.Power < row.NeedPower)
        {
            UiPanelTips.Show(G.R("体力不足"));
            LogLowPower("1");
            // The popup is kept in _adPower so that OnAdPowerOver can close it once the ad is
            // over.
            UiAdPower.Show(popup => _adPower = popup, OnAdPowerOver);
            return;
        }

        if (MissionCheckPointMgr.CanStartFromCheckPoint(_missionId))
        {
            // Passes StartNormalMission, not EnterNormalMission: the dialog shows the stamina tip
            // itself, and it would otherwise appear twice.
            UiFightDialog.Show(_missionId, row.CheckPointAd, StartNormalMission, StartWithCheckPoint);
            return;
        }

        if (!IsShowTips(_missionId))
        {
            EnterNormalMission();
            return;
        }

        // Outside group B, IsShowTips has already opened its own prompt, whose buttons lead on
        // from here.
        if (ABMgr.GetAB() != ABTest_AB.B)
            return;
        LogLowPower("5");
        UIDialog.Show(
            G.R("当前您的实力不足以通关\n建议先进行军事特训、升级装备提升属性"), G.R("提示"), G.R("继续进入"), G.R("退出"),
            () =>
            {
                LogLowPower("6");
                EnterNormalMission();
            },
            () => LogLowPower("7"));
        GuideEquipWeapon(_missionId, null);
    }

    /// <summary>Whether the player looks too weak for the mission. In group A it may open a prompt to grow first.</summary>
    public bool IsShowTips(int missionId)
    {
        if (ABMgr.GetAB() != ABTest_AB.B)
            return NeedsNoviceUpgrade(missionId);
        if (missionId < FirstWarnedMission)
            return false;
        var (_, recommended) = MissionRecommendDeploy.ForPlayer(missionId);
        // Counts the totals that fall short; two of three make the player weak. With attack and
        // hit points short but reduction met, the count is 2 and the warning shows. A missing row
        // asks for 0 and so does not warn.
        var weak = (FightNumberMgr.TotalAtk < (recommended?.atk ?? 0) ? 1 : 0)
            + (FightNumberMgr.TotalHp < (recommended?.hp ?? 0) ? 1 : 0)
            + (FightNumberMgr.TotalReduce < (recommended?.def ?? 0) ? 1 : 0);
        return weak >= 2;
    }

    public void ToEquip(MissionDeploy row) => UIDialog.Show(
        G.R("您还有装备可强化，是否先去提升再进入关卡？"), G.R("提示"), G.R("去强化"), G.R("继续进入"),
        () => LockDataMgr.GoToView(EGoto.EquipView), EnterNormalMission);

    public void ToTrain(MissionDeploy row) => UIDialog.Show(
        G.R("您还有训练可进行，是否先去提升再进入关卡？"), G.R("提示"), G.R("去训练"), G.R("继续进入"),
        () => LockDataMgr.GoToView(EGoto.Train), EnterNormalMission);

    /// <summary>In mission 7, the guide that hands over gun 1016 unless it is worn already; then the follow-up.</summary>
    public static void GuideEquipWeapon(int missionId, Action? followUp)
    {
        if (missionId == WeaponGuideMission && !GuideMgr.IsFinished(WeaponGuide))
        {
            if (!EquipDataMgr.CheckWeaponSlotHasEquip(GuidedGun))
            {
                // The follow-up waits inside the guide's callback, after the gun is equipped,
                // hence the return that skips the call at the end.
                GuideMgr.TryShowGuide(WeaponGuide, () =>
                {
                    EquipDataMgr.EquipSpecificWeapon2(GuidedGun);
                    followUp?.Invoke();
                });
                return;
            }

            // The gun is worn already, so the guide is marked as done and does not come up later
            // if the gun is taken off.
            GuideMgr.MarkFinished(WeaponGuide);
        }

        followUp?.Invoke();
    }

    public void EnterNormalMission()
    {
        if (Deploy is not { } row)
            return;
        if (row.NeedPower > 0)
            ShowStaminaTip(row.NeedPower, Node);
        StartNormalMission();
    }

    public void StartNormalMission()
    {
        // Copied now because the tween runs later, when this item's _missionId may have changed.
        var missionId = _missionId;
        UiFullScreenMask.Show(EntryDelay, 0);
        Tween.After(EntryDelay, () =>
        {
            // Set before the scene loads, so that code run by the load already sees it.
            if (missionId == 1)
                GuideMgr.enterMissionOne = true;
            try
            {
                SceneLoader.EnterMission(missionId, false, true);
            }
            catch (Exception failure)
            {
                Dbg.LogError(failure.ToString());
            }
        }, unscaled: true);
    }

    public void StartWithCheckPoint()
    {
        var missionId = _missionId;
        UiFullScreenMask.Show(EntryDelay, 0);
        Tween.After(EntryDelay, () => SceneLoader.EnterMissionFormCheckPoint(missionId), unscaled: true);
    }

    /// <summary>The red "stamina -N" that rises where a mission is entered.</summary>
    internal static void ShowStaminaTip(int cost, Node where) => UiNumberTips.ShowInfo(
        string.Format(CultureInfo.InvariantCulture, "<color=red>{0} -{1}</color>", G.R("体力"), cost), where.Position, where, TipSize);

    /// <summary>
    /// Types as used here: 1 for too little stamina, 2 for the ad finished, 5 for the strength
    /// warning shown, 6 for going on despite it, 7 for leaving.
    /// </summary>
    private static void LogLowPower(string type, int missionId) =>
        LogMgr.AddLog("log_lowpower", "mission", missionId.ToString(CultureInfo.InvariantCulture), "type", type);

    private void LogLowPower(string type) => LogLowPower(type, _missionId);

    /// <summary>
    /// Runs the whole press again, so stamina is checked anew and the popup returns if it is still
    /// too low. With _adPower cleared, a second call does nothing.
    /// </summary>
    private void OnAdPowerOver()
    {
        if (_adPower is not { } popup)
            return;
        XUI_Manager.Close(popup);
        _adPower = null;
        LogLowPower("2");
        EnterMission();
    }

    // Group A only: a player who can still raise the first gun and has not trained is asked to grow first.
    private bool NeedsNoviceUpgrade(int missionId)
    {
        if (missionId is not (2 or 3) || Deploy is not { } row)
            return false;
        // The lookup comes first because the other tests need its slot. The prompt opens only if
        // the gun can level up, is still at level 1, and training 1 is at level 0.
        if (!EquipDataMgr.Data.EquipData.TryGetValue(EEquipSlot.Weapon1, out var slot)
            || ItemMgr.CheckCanLevelUp(slot) != 1 || EquipDataMgr.GetBaseProp(slot)?.Level != 1 || TrainDataMgr.GetCurLevel(1) != 0)
            return false;
        ToEquip(row);
        return true;
    }
}
