using Redoubt.App;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;

namespace Redoubt.Ui.Battle;

/// <summary>A panel that lends the hero one of a few guns or skills, each on a copy of a template card.</summary>
public abstract class TrialPanel<TCard> : ChoicePanel where TCard : Component
{
    private readonly List<TCard> _cards = [];

    protected static int MissionId => Mission.ActiveMission?.MissionDeploy.id ?? 0;

    protected static LuckyTryWeaponDeploy? WeaponRow => TableMgr.GetDeploy<LuckyTryWeaponDeploy>(MissionId);

    /// <summary>Shows so many cards and answers them. Those of an earlier showing are used again.</summary>
    protected List<TCard> Deal(int count, TCard template, Node parent)
    {
        while (_cards.Count < count)
            _cards.Add(template.Node.Copy(parent).Require<TCard>());
        foreach (var (i, card) in _cards.Index())
            card.Node.Active = i < count;
        return _cards[..count];
    }

    /// <summary>Puts a gun in the hero's hands, with a full clip and the rest of its bullets in reserve, and closes.</summary>
    protected void LendGun(TryWeaponInfo info)
    {
        if (EquipDataMgr.CreateGunData(info.itemDeploy.id, 1) is { } gun)
        {
            var reserve = Math.Max(0, info.BulletCount - info.Clip);
            GamePlayer.ActiveCharacter.OrNull()?.PickUpGun(gun, EEquipSlot.WeaponTemporary, reserve, bSwitch: true);
            BattleLogMgr.OnPickGun(MissionId, MissionWaveMgr.CurrentWaveId, info.itemDeploy.id);
        }

        CloseView();
    }
}
