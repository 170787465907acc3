using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The tutorial's mark on a monster to aim at. Only patch scripts ask for it.</summary>
public sealed class UIMonsterHudAim : MonsterHudItem
{
    private static bool IsVeryFirstWave =>
        PlayerDataMgr.GetMissionWavePassCount(1) < 1 && !GuideMgr.enterMissionOne && !UINoviceTeaching.isInsert
        && MissionWaveMgr.CurrentWaveId == 1 && Mission.ActiveMission?.MissionDeploy.id == 1;

    public static void BindHud(MonsterBase? monster)
    {
        if (monster.IsAlive() && !monster.HubAim.IsAlive() && (GuideMgr.ShowAim() || IsVeryFirstWave))
            Take<UIMonsterHudAim>(XUI_List.MonsterHudAimPath, monster);
    }

    protected override MonsterHudItem? LinkOf(MonsterBase monster) => monster.HubAim;

    protected override void Link(MonsterBase monster, bool linked) => monster.SetHubAim(linked ? this : null);
}

/// <summary>The widgets of a <see cref="UIMonsterHudAim"/>.</summary>
public sealed class xMonsterHudAimBind : Component
{
    public required XUI_Image AimIcon;
}
