/*
 * Bakes the skinned mesh's current pose at intervals and draws each baked copy where it was taken
 * until it has faded out. Each late update may add an afterimage, then fades and removes old ones,
 * then ages and draws the rest. Closing the trail only stops new afterimages; those in the list
 * still run out. With the default times one lasts about 0.2 + 0.3 = 0.5 seconds.
 */
namespace Redoubt.Resources;

/// <summary>Leaves fading afterimages of the skinned mesh on its node.</summary>
public class AboutVFXGhostTrail : Component
{
    private static readonly ShaderProperty Opacity = "_Opacity";

    public bool openGhostTrail;
    public Material? ghostMaterial;
    public float intervalTime = 0.1f;

    /// <summary>Seconds before an afterimage begins to fade.</summary>
    public float lifeTime = 0.2f;

    public float fadeTime = 0.3f;

    private float updateTime;
    private SkinnedRenderer? skinnedMesh;

    /// <summary>Oldest first.</summary>
    public List<AboutVFXGhostItem> ghostList { get; } = [];

    protected override void OnStart() => skinnedMesh = Node.Get<SkinnedRenderer>();

    protected override void OnLateUpdate()
    {
        if (openGhostTrail && (updateTime += Clock.Delta) >= intervalTime)
        {
            // The overshoot is dropped, so the real gap is a whole number of frames: at 0.03
            // seconds a frame, 0.1 becomes 0.12.
            updateTime = 0;
            TakeAfterimage();
        }

        // Runs before the drawing, so that an afterimage unloaded here is no longer in the list to
        // be drawn.
        Fade();
        foreach (var ghost in ghostList)
        {
            ghost.Age += Clock.Delta;
            Graphics.DrawMesh(ghost.Mesh, ghost.Matrix, ghost.Mat, Node.Layer);
        }
    }

    protected override void OnDestroy() => ghostList.ForEach(ghost => ghost.Unload());

    private void TakeAfterimage()
    {
        if (!skinnedMesh.IsAlive() || ghostMaterial is null)
            return;
        var mesh = new Mesh();
        skinnedMesh.BakePose(mesh);
        // The material is copied because Fade writes the opacity into it, and each afterimage is
        // at its own stage.
        ghostList.Add(new AboutVFXGhostItem(mesh, Node.WorldMatrix, new Material(ghostMaterial)));
    }

    private void Fade()
    {
        // Goes backwards, so that RemoveAt shifts only entries already handled.
        for (var i = ghostList.Count - 1; i >= 0; i--)
        {
            var ghost = ghostList[i];
            if (ghost.Age <= lifeTime)
                continue;
            // Without a positive fadeTime the afterimage goes in this same pass; dividing zero by
            // zero would give NaN, which never passes 1.
            ghost.FadeLerp += fadeTime > 0 ? Clock.Delta / fadeTime : float.PositiveInfinity;
            ghost.Alpha = Scalar.Blend(1, 0, ghost.FadeLerp);
            ghost.Mat.SetFloat(Opacity, ghost.Alpha);
            if (ghost.FadeLerp > 1)
            {
                ghost.Unload();
                ghostList.RemoveAt(i);
            }
        }
    }
}

/// <summary>One afterimage, with a mesh and a material of its own.</summary>
public class AboutVFXGhostItem(Mesh mesh, Matrix4x4 matrix, Material mat)
{
    public Mesh Mesh { get; } = mesh;
    public Matrix4x4 Matrix { get; } = matrix;
    public Material Mat { get; } = mat;
    public float Age { get; set; }
    public float FadeLerp { get; set; }
    public float Alpha { get; set; } = 1;

    internal void Unload()
    {
        Mesh.Unload();
        Mat.Unload();
    }
}
