using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>An unseen source of a pickup: once, or again and again but never more than one at a time.</summary>
public class DropItemCreator : MonsterBase
{
    private const float DropYaw = 45;

    private float _lastCreateTime;
    private int _lastDropItemId;

    public new Param Params => (Param)base.Params;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        (_lastCreateTime, _lastDropItemId) = (0, 0);
        EnableColliders(false);
    }

    /// <summary>Puts one pickup into the running mission. Null for an id without a row.</summary>
    internal static DropItemData? Drop(int tableId, Vector3 position)
    {
        var drop = DropItemData.NewDropData(tableId, position, 1, 1, DropYaw);
        if (drop is not null)
            Mission.ActiveMission.OrNull()?.DropItemStreamer.EnterChunk(drop);
        return drop;
    }

    protected override void OnUpdate()
    {
        if (Clock.Time - _lastCreateTime < Params.Interval || (_lastDropItemId > 0 && DropItem.GetDropItem(_lastDropItemId).IsAlive()))
            return;
        if (Drop(Params.id, Node.Position) is not { } drop)
            return;
        (_lastDropItemId, _lastCreateTime) = (drop.Uid, Clock.Time);
        if (Params.Interval <= 0)
            MonsterFactory.DestroyMonster(this);
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterBase.Param
    {
        /// <summary>A row of the drop-item table.</summary>
        public int id;

        /// <summary>The seconds between two drops; 0 or less drops once.</summary>
        public float Interval = -1;
    }
}
