/*
 * Opens a wave with a banner and holds its event open until that banner closes. DoEvent tells the
 * hero that the wave has started, sets PreFinish, and leaves the banner itself to the subclass's
 * ShowBanner. IsFinish follows only in OnBannerClosed, which also resumes auto play, so a subclass
 * must pass on the closed callback it is given.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>Opens the fight and announces it. The hero cannot shoot until one of these has fired.</summary>
public abstract class MissionBannerEvent : MissionBaseEvent
{
    public sealed override void DoEvent()
    {
        // With no hero neither PreFinish nor IsFinish is set, so the event does not count as run.
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        hero.OnWaveStart(MissionWaveMgr.CurrentWaveId);
        PreFinish = true;
        if (WaveMgr is null)
        {
            // No banner is shown here, so no close callback would come to finish the event.
            IsFinish = true;
            return;
        }

        ShowBanner(hero, UnlessReset(OnBannerClosed));
        UIWaveProgress.UpdateInfo();
    }

    protected abstract void ShowBanner(Character hero, Action closed);

    protected virtual void OnBannerClosed()
    {
        IsFinish = true;
        MissionAutoPlayMgr.ContinueAutoPlay();
    }
}

/// <summary>The banner of an ordinary wave.</summary>
public class MissionWaveStarUIEvent : MissionBannerEvent
{
    public float UICloseTime = 1.5f;

    /// <summary>Whether the game stands still while the banner shows.</summary>
    public bool Pause;

    public override string EditorName => "关卡开始UI";

    protected override void ShowBanner(Character hero, Action closed)
    {
        UIWaveStart.ShowInfo(MissionWaveMgr.CurrentWaveId, UICloseTime, Pause, closed);
        if (Mission.ActiveMission is { IsEndless: true })
            RenewWaveBuff(hero, EndlessMgr.GetAddonDeploy()?.playerWaveBuff ?? 0);
    }

    /// <summary>
    /// The old wave buff goes first, so buffs of successive waves do not pile up. An id below 1, as
    /// when there is no addon row, leaves the hero without one.
    /// </summary>
    private static void RenewWaveBuff(Character hero, int buffId)
    {
        hero.BuffMgr.RemoveAllBuffByType(BuffDeploy.EBuffType.WaveBuff);
        if (buffId < 1)
            return;
        if (TableMgr.GetDeploy<BuffDeploy>(buffId)?.BuffType != BuffDeploy.EBuffType.WaveBuff)
            Dbg.LogError("endless_addon.tab的playerWaveBuff列的buff,必须是 WaveBuff类型");
        hero.BuffMgr.Add(buffId, hero, 0, null);
    }
}

/// <summary>The warning before a boss, after which its music starts.</summary>
public class MissionBossWaveUIEvent : MissionBannerEvent
{
    public int BgmId;

    public override string EditorName => "强敌警告UI";

    protected override void ShowBanner(Character hero, Action closed) => UIBossWaveStart.Show(closed);

    protected override void OnBannerClosed()
    {
        base.OnBannerClosed();
        // Unscaled time keeps the half second the same whatever the game's time scale is.
        Tween.After(0.5f, () => Sound.PlayMusic(BgmId, true, 1, ""), unscaled: true);
    }
}
