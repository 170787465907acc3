namespace Redoubt.Desktop.Gpu;

/// <summary>Everything that lives on the device. What is left at the end goes with the window.</summary>
internal sealed class GpuResources
{
    public ProgramLibrary Programs { get; } = new();
    public GpuCache<Mesh, GpuMesh> Meshes { get; } = new(_ => new GpuMesh());
    public GpuCache<Texture, GpuTexture> Textures { get; } = new(texture => new GpuTexture(texture));
    public GpuCache<TargetShape, RenderTarget> Targets { get; } = new(shape => new RenderTarget(shape));

    // The core profile draws nothing without a vertex array, even where no vertex is read.
    private readonly GpuMesh nothing = new();

    /// <summary>Runs the program in use over the whole target.</summary>
    public unsafe void CoverTarget()
    {
        nothing.Bind();
        Gl.Disable(Gl.CullFace);
        Gl.Disable(Gl.Blend);
        Gl.DrawArrays(Gl.Triangles, 0, 3);
    }

    public void EndFrame()
    {
        Meshes.EndFrame();
        Textures.EndFrame();
        Targets.EndFrame();
    }
}
