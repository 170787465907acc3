using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>A vehicle that drives along its path, unloads soldiers with its call skill and leaves a wreck for a moment.</summary>
public class MonsterTruck : Monster
{
    private const float WreckSeconds = 2;

    /// <summary>How many calls for soldiers its call skill has made in this life.</summary>
    public int callTimes { get; set; }

    public new Param Params => (Param)base.Params;

    /// <summary>Half its length, so that a soldier who meets its nose or tail is seen to meet it and can find his way past.</summary>
    public override float ColliderRadius => MainCollider is { Shape: ColliderShape.Box, Size: var size }
        ? Deploy.scale * MathF.Max(size.X, size.Z) / 2 : base.ColliderRadius;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        MoveEndLookAtTarget = false;
        callTimes = 0;
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        callTimes = 0;
        if (string.IsNullOrEmpty(Params.dieModel))
            return;
        var (position, rotation) = (Node.Position, Node.Rotation);
        ResourcesDatabase.Load(Params.dieModel, asset => ResourcesDatabase.InstantiateX(asset, wreck =>
        {
            wreck.SetWorld(position, rotation);
            Tween.After(WreckSeconds, () => wreck.OrNull()?.Destroy());
        }));
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : Monster.Param
    {
        /// <summary>The wreck's model; none leaves no wreck.</summary>
        public string? dieModel;
    }
}
