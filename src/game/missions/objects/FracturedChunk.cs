/*
 * Handles a single chunk from standing in its object to lying under the ground and back.
 * DetachFromObject turns its colliders into triggers and marks it loose, and AddExplostionForce
 * gives it a body and throws it. While loose, OnUpdate watches for it to sink and then deactivates
 * the node, and OnTriggerEntered passes damage on to other objects it meets. DoReset undoes all of
 * this, using the pose stored by OnCreateFromFracturedObject.
 */
using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>One piece of a <see cref="FracturedObject"/>: a hidden collider while that is whole, then flying debris.</summary>
public sealed class FracturedChunk : Component, ITriggerListener
{
    private const float OrphanMass = 1150;
    private const float TumbleSpeed = 5;
    private const float GroundProbeHeight = 100;
    private const float SecondsUnderGround = 0.5f;
    private const float CrashHeight = 0.5f;
    private const int CrashHurt = 1000;
    private const float PreviewSpread = 5;

    public FracturedObject? FracturedObjectSource;
    public int SplitSubMeshIndex = -1;
    public bool IsDetachedChunk;
    public float RelativeVolume = 0.01f;
    public float Volume;
    public float PreviewDecompositionValue;

    /// <summary>If false, the chunk stays standing when its object breaks.</summary>
    public bool CanBeBreak = true;

    [Authored] private Vector3 _v3InitialLocalPosition;
    [Authored] private Quaternion _v3InitialLocalRotation = Quaternion.Identity;
    private Node? _attackerTransform;
    /// <summary>
    /// Null until the chunk is first seen below the ground, then the clock time at which its node
    /// is switched off.
    /// </summary>
    private double? _hideTime;

    public enum EFrancturedChunkType
    {
        None = 0,
        Tree = 1,
        Rock = 2,
        Container = 3,
        Wood = 4,
        Metal = 5,
        Glass = 6,
        Brick = 7,
        BiohazardDrum = 8,
        FireDrum = 9,
    }

    /// <summary>
    /// Collected on first use and kept, so a collider added below the node later is not switched by
    /// SetTriggers.
    /// </summary>
    private List<Collider> Colliders => field ??= Node.GetAllBelow<Collider>(includeInactive: true);

    public static EntityMaterial GetEntityMaterialByChunkType(EFrancturedChunkType type) => type switch
    {
        EFrancturedChunkType.Tree or EFrancturedChunkType.Wood => EntityMaterial.Wood,
        EFrancturedChunkType.Rock or EFrancturedChunkType.Brick => EntityMaterial.Concrete,
        EFrancturedChunkType.Container or EFrancturedChunkType.Metal => EntityMaterial.Metal,
        EFrancturedChunkType.BiohazardDrum or EFrancturedChunkType.FireDrum => EntityMaterial.Metal,
        EFrancturedChunkType.Glass => EntityMaterial.Glass,
        _ => EntityMaterial.Null,
    };

    /// <summary>Takes the present pose as the one that a reset restores.</summary>
    public void OnCreateFromFracturedObject(FracturedObject fracturedComponent, int nSplitSubMeshIndex)
    {
        (FracturedObjectSource, SplitSubMeshIndex) = (fracturedComponent, nSplitSubMeshIndex);
        (_v3InitialLocalPosition, _v3InitialLocalRotation) = (Node.LocalPosition, Node.LocalRotation);
    }

    public Body AddRigidBody()
    {
        // Reuses a body that is already there, so repeated blasts do not stack bodies; the mass is
        // set again on each call.
        var body = Node.GetOrAdd<Body>();
        (body.Interpolate, body.Continuous) = (true, false);
        body.Mass = FracturedObjectSource.OrNull()?.CalcChunkMass() ?? OrphanMass;
        return body;
    }

    public void AddExplostionForce(float force, Vector3 pos, float radius, float upModify)
    {
        // Blasts can reach a chunk whose node or object is already gone; those are ignored.
        if (!Node.IsAlive() || !FracturedObjectSource.IsAlive())
            return;
        var body = AddRigidBody();
        body.Blast(force, pos, radius, upModify, PushMode.Impulse);
        body.AngularVelocity = Rng.InSphere * TumbleSpeed;
    }

    /// <summary>A loose chunk with an attacker damages the breakable objects that stood on its own.</summary>
    public void SetAttacker(Node? attackerTransform) => _attackerTransform = attackerTransform;

    /// <summary>
    /// Only position and rotation are restored; the present scale is kept.
    /// </summary>
    public void ResetPos() => Node.SetLocal(_v3InitialLocalPosition, _v3InitialLocalRotation, Node.LocalScale);

    public void Show(bool visible) => Node.Get<Renderer>()?.Enabled = visible;

    public void DeathCollider() => SetTriggers(true);

    public void DetachFromObject(bool fakeDeath)
    {
        if (IsDetachedChunk)
            return;
        // A fake death still loosens the chunk but leaves its renderer as it was.
        if (!fakeDeath)
            Show(true);
        DeathCollider();
        IsDetachedChunk = true;
    }

    public void DoReset()
    {
        (IsDetachedChunk, _attackerTransform, _hideTime) = (false, null, null);
        // The body goes before the pose is restored, so that physics no longer drives the node.
        // Colliders become solid again and the chunk is hidden, as it is while the object is
        // whole.
        Node.Get<Body>()?.RemoveNow();
        ResetPos();
        SetTriggers(false);
        Show(false);
        // Needed because OnUpdate deactivates the node of a chunk that has sunk.
        Node.Active = true;
    }

    /// <summary>Spreads the chunks apart, to judge how the object was cut.</summary>
    public void UpdatePreviewDecompositionPosition()
    {
        var offset = FracturedObjectSource is { } owner
            ? _v3InitialLocalPosition / owner.DecomposeRadius
            : _v3InitialLocalPosition.Normalized;
        // For a chunk at x = 2 with a DecomposeRadius of 4 and a preview value of 1, the offset is
        // 0.5 and x becomes 2 + 0.5 * 5 = 4.5. It starts from the stored position, so repeated
        // calls do not add up.
        Node.LocalPosition = _v3InitialLocalPosition + offset * (PreviewDecompositionValue * PreviewSpread);
    }

    public void OnTriggerEntered(Collider other)
    {
        // Both chunks need an owning object, and the struck one must stand more than CrashHeight
        // above this chunk's owner. So rubble hurts what was on top of it, not neighbours on the
        // same level. Without a living attacker nothing is hurt.
        if (IsDetachedChunk && _attackerTransform.IsAlive() && FracturedObjectSource is { } owner
            && other.Node.Get<FracturedChunk>() is { FracturedObjectSource: { } struck } chunk
            && struck.Node.Position.Y > owner.Node.Position.Y + CrashHeight)
            struck.OnHit(chunk, other.Node.Position, CrashHurt, _attackerTransform, FracturedObject.EBreakForceType.Crash, false);
    }

    protected override void OnCreate() => IsDetachedChunk = false;

    // A loose chunk is a trigger, so it falls through the ground.
    protected override void OnUpdate()
    {
        if (!IsDetachedChunk)
            return;
        // The ground is probed only until the time is set; afterwards the countdown runs on even
        // if the chunk rises again.
        if (_hideTime is null && GameUtility.GetGroundY(Node.Position, GroundProbeHeight, true) > Node.Position.Y)
            _hideTime = Clock.Time + SecondsUnderGround;
        // Comparing with a null time gives false, so a chunk still above ground stays active.
        if (Clock.Time >= _hideTime)
            Node.Active = false;
    }

    private void SetTriggers(bool isTrigger)
    {
        foreach (var collider in Colliders)
            collider.IsTrigger = isTrigger;
    }
}
