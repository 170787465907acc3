namespace Redoubt.Engine.Rendering;

/// <summary>How a renderer takes part in the sun's shadows. Only opaque materials cast any.</summary>
public enum ShadowMode
{
    On,
    Off,
    ShadowsOnly,
}

/// <summary>Something that cameras draw. Disabling it hides it and leaves the rest of its node running.</summary>
public abstract class Renderer : Component
{
    /// <summary>One for each sub-mesh; the last serves any that remain. Changing one of them changes all its users.</summary>
    public Material[] SharedMaterials = [];

    public ShadowMode Shadows;

    /// <summary>If above 0, a camera farther than this from its bounds leaves it out.</summary>
    public float Range;

    /// <summary>Higher is drawn later, whatever the queue or distance. Canvases use the same scale.</summary>
    public int SortOrder;

    private Material?[] copies = [];

    /// <summary>The first of <see cref="SharedMaterials"/>, or the plain lit material if there is none.</summary>
    public Material SharedMaterial
    {
        get => MaterialFor(0);
        set => SharedMaterials = [value, .. SharedMaterials.Skip(1)];
    }

    /// <summary>The first of <see cref="Materials"/>.</summary>
    public Material Material
    {
        get => Materials[0];
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own materials: reading this replaces each shared one with a copy, once.</summary>
    public Material[] Materials
    {
        get
        {
            if (SharedMaterials.Length == 0)
                SharedMaterials = [Material.Lit];
            if (copies.Length != SharedMaterials.Length)
                Array.Resize(ref copies, SharedMaterials.Length);
            if (copies.AsSpan().SequenceEqual(SharedMaterials))
                return SharedMaterials;

            var own = new Material[copies.Length];
            for (var i = 0; i < own.Length; i++)
                copies[i] = own[i] = copies[i] == SharedMaterials[i] ? SharedMaterials[i] : new Material(MaterialFor(i));
            return SharedMaterials = own;
        }
    }

    /// <summary>The box in the world round what is drawn. Cameras skip a renderer whose box they do not see.</summary>
    public abstract Aabb Bounds { get; }

    /// <summary>This renderer's place in the registry, or -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The last pass in which some geometry drew this renderer in its own order.</summary>
    internal long EmbeddedInPass { get; set; }

    /// <summary>Adds what is to be seen. Called at most once a camera, and never in a headless run.</summary>
    protected internal abstract void Draw(DrawList list);

    protected Material MaterialFor(int subMesh) =>
        SharedMaterials.Length == 0 ? Material.Lit : SharedMaterials[Math.Min(subMesh, SharedMaterials.Length - 1)] ?? Material.Lit;

    /// <summary>An override must call this.</summary>
    protected override void OnEnable() => RenderWorld.Current.Add(this);

    /// <summary>An override must call this.</summary>
    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
