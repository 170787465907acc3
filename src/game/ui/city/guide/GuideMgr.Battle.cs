using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

// The battle calls these hooks without conditions: each looks at the tutorial's record itself.
public static partial class GuideMgr
{
    public const int BUFF_WAVE2 = 2, BUFF_WAVE7 = 7;

    public const int TrialSkillGuide = 8003, UseSkillGuide = 9501;
    private const int SniperIntroGuide = 9401, SniperTakeGuide = 9402, SniperLeaveGuide = 9404;

    /// <summary>Mission 1 has been started from its chapter card, so its battle tips are over.</summary>
    public static bool enterMissionOne { get; set; }

    /// <summary>
    /// Whether this is the first wave of mission 1 for a player who never passed a wave of it: where aiming is taught.
    /// The passed waves are saved, so the teaching ends for good once one is. A player who fell in it and starts the mission
    /// again from its chapter card is taught again.
    /// </summary>
    public static bool IsAimingWave => PlayerDataMgr.GetMissionWavePassCount(1) < 1 && !UINoviceTeaching.isInsert
        && MissionWaveMgr.CurrentWaveId == 1 && Mission.ActiveMissionId == 1;

    /// <summary>The same, in a run not started from the chapter card: where the first battle's own tips show.</summary>
    public static bool IsVeryFirstWave => IsAimingWave && !enterMissionOne;

    /// <summary>
    /// Whether this is a wave of mission 1, from the second on (the first that shoots back), for a player who never won it:
    /// where ducking is taught, in each of his runs until he wins it. The teaching goes on past the second wave, since in some fights
    /// nothing marks a hero who stands there.
    /// </summary>
    public static bool IsDuckingWave => PlayerDataMgr.GetBattleCount(1) < 1 && !UINoviceTeaching.isInsert
        && MissionWaveMgr.CurrentWaveId >= 2 && Mission.ActiveMissionId == 1;

    private static bool InSniperWave => Mission.ActiveMissionId == 2 && MissionWaveMgr.CurrentWaveId == 3;

    private static int MonstersLeft => MissionWaveMgr.MonstersLeft;

    /// <summary>
    /// Whether the game should begin in mission 1 rather than in the city: for a player who has never won it and has no run
    /// to resume. Entered so, and not from its chapter card, the mission teaches aiming and shooting.
    /// </summary>
    public static bool FirstBattleIsDue => Mission.ActiveMission is null && PlayerDataMgr.GetBattleCount(1) < 1
        && MissionDataMgr.CanInsertMission() < 1;

    /// <summary>Enters mission 1 for its first-battle teaching when that is due, and answers whether it did.</summary>
    public static bool TryEnterFirstBattle()
    {
        if (!FirstBattleIsDue)
            return false;
        SceneLoader.EnterMission(1, false, false);
        return true;
    }

    /// <summary>Hands the sniper rifle over and, near the end of its wave, asks for the first gun again.</summary>
    public static void ShowBattleGuide()
    {
        if (!InSniperWave)
            return;
        if (!IsFinished(SniperIntroGuide))
        {
            MobileOperator.BanCameraMove = true;
            Later(2, () => TryShowGuide(SniperIntroGuide, HandOverSniper));
        }

        if (IsFinished(SniperTakeGuide) && MonstersLeft <= 3)
            SwitchWeaponGuide();
    }

    /// <summary>Points at the skill button, or drops that step for good if the skill cannot be cast now.</summary>
    public static void GuideUseSkill()
    {
        if (IsFinished(UseSkillGuide) || XUI_Manager.GetInstance<UiSkillBtn>() is null)
            return;
        if (UiSkillBtn.GetCurrSkill() is { InCast: false, Skill.CanCastSkill: true })
            TryShowGuide(UseSkillGuide);
        else
            MarkFinished(UseSkillGuide);
    }

    public static bool BShowNoviceTeaching(int missionId) => false;

    /// <summary>Whether monsters carry the aim marker.</summary>
    public static bool ShowAim() => InSniperWave && !IsFinished(SniperLeaveGuide) && MonstersLeft is >= 6 and <= 8;

    /// <summary>Whether the scope's hint shows.</summary>
    public static bool OpenMirrorTips() =>
        InSniperWave && !IsFinished(SniperLeaveGuide) && MonstersLeft is >= 4 and <= 8
        && GamePlayer.ActiveCharacter.OrNull() is not { InDie: true };

    /// <summary>The hero's first buff that has an icon, or 0.</summary>
    public static int GetFirstBuff() =>
        GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.BuffList.Find(buff => !string.IsNullOrEmpty(buff.Deploy.Icon))?.Deploy.id ?? 0;

    /// <summary>Holds the camera after the first mission's second wave, until the trial skill has been taken.</summary>
    public static void BanPlayerOperate(int missionId, int waveId)
    {
        if (missionId == 1 && waveId == 2 && !IsFinished(TrialSkillGuide))
            MobileOperator.BanCameraMove = true;
    }

    private static void HandOverSniper()
    {
        MobileOperator.BanCameraMove = false;
        XUI_Manager.GetInstance<UiGunList>()?.GuideAnimation(() => Later(0.5f, () => TryShowGuide(SniperTakeGuide)));
    }

    private static void SwitchWeaponGuide()
    {
        if (IsFinished(SniperLeaveGuide) || GamePlayer.ActiveCharacter.OrNull()?.GunMgr.GetMasterGunSlot() != EEquipSlot.Weapon2)
        {
            MarkFinished(SniperLeaveGuide);
            return;
        }

        Later(1.5f, () =>
        {
            var aiming = MobileOperator.InTouchScreen;
            MobileOperator.BanCameraMove |= aiming;
            Later(aiming ? 1 : 0, () =>
            {
                TryShowGuide(SniperLeaveGuide);
                MobileOperator.BanCameraMove = false;
            });
        });
    }

    // Real time, because a guide pauses the game.
    private static void Later(float seconds, Action action) => Tween.After(seconds, action, unscaled: true);
}
