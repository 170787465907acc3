namespace Redoubt.Combat;

public abstract partial class Creature
{
    private Dictionary<Node, BoneTransform>? _transDict;
    private bool _headColliderEnabled = true;

    /// <summary>The colliders of the active branch when this was first read.</summary>
    public Collider[] AllColliders => field ??= [.. Node.GetAllBelow<Collider>()];

    /// <summary>The same colliders as one group, which passes another creature's in a single step.</summary>
    public ColliderGroup ColliderGroup => field ??= new ColliderGroup(AllColliders);

    /// <summary>The head colliders of the active branch when this was first read.</summary>
    public List<Collider> HeadColliders => field ??= Node.GetAllBelow<Collider>().FindAll(ColliderUtility.IsHead);

    /// <summary>The renderers of the active branch now, held guns and effects included. Allocates.</summary>
    public Renderer[] Renderers => [.. Node.GetAllBelow<Renderer>()];

    public SkinnedRenderer? RootSkinMesh => SlotBind?.SkinMeshRenderer;

    public CreatureRendererState RendererStateMgr { get; } = new();

    public virtual Body? GetRigidBody() => null;

    public void EnableRigidBody(bool b) => GetRigidBody().OrNull()?.Kinematic = !b;

    public void EnableColliders(bool b)
    {
        foreach (var collider in AllColliders)
            collider.Enabled = b;
    }

    /// <summary>A helmet switches its wearer's head off.</summary>
    public void EnableHeadCollider(bool b)
    {
        if (_headColliderEnabled == b)
            return;
        _headColliderEnabled = b;
        foreach (var collider in HeadColliders)
            collider.Enabled = b;
    }

    /// <summary>Adds or lifts one reason for hiding. The creature shows only while it has none.</summary>
    public void EnableRenderer(bool b, CreatureRendererState.EFrom from)
    {
        RendererStateMgr.SetDisableRenderer(from, !b);
        RefreshRenderState();
    }

    public void RefreshRenderState()
    {
        using var renderers = Scratch<Renderer>.Rent();
        foreach (var renderer in Node.GetAllBelow(renderers.List))
            renderer.Enabled = RendererStateMgr.GetEnableRenderer();
    }

    /// <summary>Remembers the pose of a new model. Only the first call counts.</summary>
    public void CacheBone() => _transDict ??= Node.Branch().ToDictionary(
        bone => bone, bone => new BoneTransform(bone.Parent, bone.LocalPosition, bone.LocalRotation, bone.LocalScale));

    /// <summary>Undoes ragdoll and death poses, for reuse. A part that was moved to another parent is left alone.</summary>
    public void ResetBoneTransform()
    {
        foreach (var (bone, pose) in _transDict ?? [])
        {
            if (bone == Node || bone.Parent == pose.Parent)
                bone.SetLocal(pose.LocalPosition, pose.LocalRotation, pose.LocalScale);
        }
    }

    private readonly record struct BoneTransform(Node? Parent, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale);
}
