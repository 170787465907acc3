/*
 * Collects drops in two ways. Update launches the resting drops whose row has autoPickUp, and when
 * a flight ends DropItem calls back into PickUp, which grants gold, money or bullets by type.
 * Equipment goes through PickGun, PickSkill or PickOrnaments instead, which share Equip and differ
 * only in how the hero receives the piece. Both ways end in Take, which removes the drop from the
 * mission.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>Sends drops on their flights, and grants what they hold when they arrive.</summary>
public sealed class PickItemMgr
{
    private const int EndlessBullets = 100_000_000;
    private const float DroppedEquipYaw = 45;

    private static Character? Hero => GamePlayer.ActiveCharacter.OrNull();

    public void Update() => UpdateAutoPick();

    public void UpdateAutoPick()
    {
        if (Hero is not { } hero)
            return;
        foreach (var item in DropItem.EntitySet)
        {
            // Drops already in flight are passed over, as a second launch would restart their
            // flight time. One that refuses to start because it still rests is simply tried again
            // at the next update.
            if (item is not { InFly: false, Deploy: { autoPickUp: true } row })
                continue;
            if (row.type != EItemType.Gold)
                item.StartFly(hero);
            else if (XUI_Manager.GetInstance<UiBattleGold>() is { InOpen: true } counter)
                item.StartFlyToUi(counter.RootGold.Node.Position);
        }
    }

    /// <summary>Equipment is not granted by this, but by the operations that name a slot.</summary>
    public void PickUp(DropItem item)
    {
        // Without a hero nothing is granted or removed, so the drop stays and can be collected
        // later.
        if (Hero is null)
            return;
        switch (item.Deploy?.type)
        {
            case EItemType.Gold:
                PickGold(item);
                break;
            case EItemType.Money:
                PickMoney(item);
                break;
            case EItemType.Bullet:
                PickBullet(item);
                break;
            // The five equipment types match no case and pass silently; a drop without a row has a
            // null type and is logged here.
            case not (EItemType.Gun or EItemType.Skill or EItemType.Helmet or EItemType.Clothes or EItemType.Ornaments):
                Dbg.LogError($"Unknown DropItemType, Type Is :{item.Deploy?.type}");
                break;
        }
    }

    public void PickGold(DropItem item)
    {
        Take(item);
        // Count can still be read after Take, because removing the pickup does not clear its Data.
        Mission.ActiveMission?.DropMgr.AddMonsterGold(item.Data?.Count ?? 0);
    }

    /// <summary>One diamond, whatever the count.</summary>
    public void PickMoney(DropItem item)
    {
        Take(item);
        PlayerDataMgr.AddMoney(1, "PickMoney");
    }

    /// <summary>One round, whatever the count.</summary>
    public void PickBullet(DropItem item)
    {
        Hero?.GunMgr.MasterGun?.ClipMgr.AddTotalBulletCount(1, false);
        Take(item);
    }

    public void PickGun(DropItem item, EEquipSlot slot) =>
        Equip(item, slot, "PickGun", (hero, piece) => hero.PickUpGun(piece, slot, EndlessBullets, true));

    public void PickSkill(DropItem item, EEquipSlot slot) =>
        Equip(item, slot, "PickSkill", (hero, piece) => hero.SkillMgr.PickUpSkill(piece, slot));

    public void PickOrnaments(DropItem item, EEquipSlot slot) =>
        Equip(item, slot, "PickUpGrenades", (hero, piece) => hero.EquipsData.EquipOrnaments(slot, piece, true));

    /// <summary>Drops a copy of what is worn in a slot at the hero's feet.</summary>
    public void DropOldEquip(EEquipSlot slot)
    {
        if (Hero is { } hero && EquipDataMgr.Data.EquipData.GetValueOrDefault(slot)?.ItemData is { } piece)
            Mission.ActiveMission?.DropItemStreamer.EnterChunk(
                DropItemData.DropItem(piece.ItemId, piece, hero.Node.Position, DroppedEquipYaw));
    }

    public void PlayPickUpSound(int[]? sounds)
    {
        if (sounds is { Length: > 0 })
            Sound.PlayUiAudioOneShot(CollectionUtility.Random(sounds));
    }

    private void Equip(DropItem item, EEquipSlot slot, string operation, Action<Character, ItemSourceData> give)
    {
        if (Hero is not { } hero || item.Data?.ItemSourceData is not { } piece)
            return;
        // A piece that does not fit is refused before anything changes: the worn one stays on and
        // the drop stays on the ground.
        if (!EquipDataMgr.CheckSlotValid(piece.ItemId, slot))
        {
            Dbg.LogError($"{operation} Error, Slot 不匹配:Slot:{slot}");
            return;
        }

        // This must come before the new piece is given, because it copies whatever the slot holds
        // at that moment; afterwards it would drop the new piece.
        DropOldEquip(slot);
        give(hero, piece);
        Take(item);
    }

    private void Take(DropItem item)
    {
        // LeaveChunk forgets the record too; unloading the object alone would let the streamer
        // bring the drop back while the hero is near.
        if (item.Data is { } data)
            Mission.ActiveMission?.DropItemStreamer.LeaveChunk(data.Uid);
        PlayPickUpSound(item.Deploy?.SoundId);
    }
}
