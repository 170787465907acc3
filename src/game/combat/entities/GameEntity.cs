using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Combat;

/// <summary>
/// Anything that takes part in combat or can be picked up: creatures, bullets, drops and props. Factories park entities under
/// an inactive node, so parking runs <see cref="OnLeave"/> and reuse runs <see cref="OnEnter"/>.
/// </summary>
public class GameEntity : CommonObject, IParkable
{
    private const float DefaultRadius = 0.2f;

    private static readonly EntityDeploy DefaultRow = new();

    // By node instance id, so that a physics hit finds its entity without a component search.
    private static readonly Dictionary<int, GameEntity> Obj2Entity = [];

    // Counts down, so that it never meets the small ids that are given explicitly.
    private static ulong _runtimeIdSequence = ulong.MaxValue;

    private Collider? _mainCollider;
    private EntityMaterial? _entityMaterial;
    private float? _colliderRadius;
    private Node? _autoAttackAim;

    public bool Creating { get; set; }

    public bool DestroyInCreating { get; set; }

    /// <summary>True while the entity is parked in its factory.</summary>
    public bool InCache { get; set; }

    public ulong UniqueId { get; set; }

    public virtual TeamType TeamType { get; set; }

    /// <summary>A row of defaults until a factory sets it. It stays readable after the entity is destroyed.</summary>
    public EntityDeploy Deploy { get; set; } = DefaultRow;

    public CommonSlotBind? SlotBind => field ??= Node.Get<CommonSlotBind>();

    /// <summary>The collider on the entity's own node. Its absence is a fault of the model, and logged.</summary>
    public virtual Collider? MainCollider
    {
        get
        {
            _mainCollider = _mainCollider.OrNull() ?? Node.Get<Collider>();
            if (_mainCollider is null && this.IsAlive())
                Dbg.LogError("GameEntity根节点缺少Collider:" + Node.Name);
            return _mainCollider;
        }
    }

    /// <summary>The main collider's material when this was first read.</summary>
    public EntityMaterial EntityMaterial => _entityMaterial ??= ColliderUtility.GetEntityMaterial(MainCollider);

    public Vector3 ColliderCenter => ColliderUtility.GetCenter(MainCollider);

    /// <summary>The position plus the collider's centre, neither turned nor scaled.</summary>
    public Vector3 Center => Node.Position + ColliderCenter;

    public Vector3 UpBody => Node.Position + 1.5f * ColliderCenter;

    /// <summary>Measured when first read.</summary>
    public virtual float ColliderRadius => _colliderRadius ??= GetColliderRadius();

    public static void ClearStatic() => Obj2Entity.Clear();

    /// <summary>The entity of a kind on a collider's node or, with <paramref name="checkParent"/>, above it.</summary>
    public static T? GetGameEntityByCollider<T>(Collider? collider, bool checkParent = true) where T : GameEntity
    {
        if (collider is null)
            return null;
        var node = collider.Node;
        var registered = Obj2Entity.TryGetValue(node.InstanceId, out var entity);
        if (entity is T known && known.IsAlive())
            return known;

        var found = checkParent ? node.GetAbove<T>() : node.Get<T>();
        if (registered && found is not null)
            Obj2Entity[node.InstanceId] = found;
        return found;
    }

    public void SetInCache(bool inCache) => InCache = inCache;

    public void SetUniqueId(ulong uniqueId) => UniqueId = uniqueId;

    public void SetTeamType(TeamType teamType) => TeamType = teamType;

    public void AutoSetRuntimeId() => UniqueId = _runtimeIdSequence--;

    /// <summary>Null for a slot that the model does not bind.</summary>
    public Node? GetCommSlotObj(CommonSlot slot) =>
        slot == CommonSlot.AutoAttackAim && SlotBind is not null ? AutoAttackAim() : SlotBind?.Get(slot);

    /// <summary>The entity's own node for a slot that the model does not bind.</summary>
    public Node GetCommonSlot(CommonSlot slot) => GetCommSlotObj(slot) ?? Node;

    public Node GetGunSlot(GunType gunType) =>
        (gunType == GunType.Pistol ? GetCommSlotObj(CommonSlot.PistolGun) : null) ?? GetCommonSlot(CommonSlot.MainGun);

    /// <summary>Where the automatic attack aims: the override while it exists, else the model's aim point.</summary>
    public Node? AutoAttackAim() => _autoAttackAim.OrNull() ?? GetAutoAttackAim();

    public Node? GetAutoAttackAim() => SlotBind?.Get(CommonSlot.AutoAttackAim);

    public void SetAutoAttackAim(Node? aim) => _autoAttackAim = aim;

    public float GetColliderRadius() => Deploy.scale * MainCollider switch
    {
        null => DefaultRadius,
        { Shape: ColliderShape.Box, Size: var size } => MathF.Min(size.X, size.Z) / 2,
        var round => round.Radius,
    };

    /// <summary>The entity became active. An override joins its live set first, then calls this.</summary>
    protected virtual void OnEnter() => Obj2Entity[Node.InstanceId] = this;

    /// <summary>The entity was deactivated, parked or destroyed.</summary>
    protected virtual void OnLeave() => Obj2Entity.Remove(Node.InstanceId);

    protected sealed override void OnEnable() => OnEnter();

    protected sealed override void OnDisable() => OnLeave();
}
