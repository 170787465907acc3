using Redoubt.Monsters;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The tutorial's mark on a monster to aim at. Only patch scripts ask for it.</summary>
public sealed class UIMonsterHudAim : MonsterHudItem
{
    public static void BindHud(MonsterBase? monster)
    {
        if (monster.IsAlive() && !monster.HubAim.IsAlive() && (GuideMgr.ShowAim() || GuideMgr.IsVeryFirstWave))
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
