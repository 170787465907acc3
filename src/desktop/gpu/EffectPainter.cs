namespace Redoubt.Desktop.Gpu;

/// <summary>Reworks a target's picture with full-screen passes.</summary>
internal sealed unsafe class EffectPainter(GpuResources gpu)
{
    private static readonly ShaderProperty BloodAmount = "_BloodAmount";

    private readonly BloodRim bloodRim = new();

    /// <param name="smoothed">Runs the edge filter too, within the first pass: every full-screen pass waits for the one before.</param>
    /// <param name="into">
    /// Where the result goes, if not back into the target; then the last pass draws it there, even if there are no effects.
    /// </param>
    public void Apply(List<EffectPass> passes, RenderTarget target, bool smoothed = false, RenderTarget? into = null)
    {
        var final = into ?? target;
        if (passes.Count == 0)
        {
            if (smoothed || final != target)
                Run(gpu.Programs.Get(smoothed ? "smooth" : "copy"), final == target ? TakePicture(target) : target, final);
            return;
        }

        var source = final == target ? TakePicture(target) : target;
        var features = smoothed ? Features.Smoothed : Features.None;
        for (var i = 0; i < passes.Count; i++)
        {
            var shrink = Math.Clamp(passes[i].Shrink, 0, 16);
            var result = i == passes.Count - 1 && shrink == 0 ? final : gpu.Targets[new TargetShape(
                Math.Max(1, target.Width >> shrink), Math.Max(1, target.Height >> shrink), Copy: 1 - source.Shape.Copy)];
            if (passes[i].Material is { Shader: var shader } blood && shader == Shaders.Blood)
                RunBlood(blood, features, source, result);
            else
                Run(passes[i].Material is { } material ? Prepare(material, features) : gpu.Programs.Get("copy", features), source, result);
            (source, features) = (result, Features.None);
        }

        if (source != final)
            Run(gpu.Programs.Get("copy"), source, final);
    }

    /// <summary>A copy that can be sampled and read, good until the next call.</summary>
    public RenderTarget Snapshot(RenderTarget target)
    {
        var copy = gpu.Targets[new TargetShape(target.Width, target.Height)];
        target.CopyTo(copy);
        return copy;
    }

    /// <summary>
    /// Like <see cref="Snapshot"/>, for a target that is about to be painted over. A software driver would stop to make a copy.
    /// </summary>
    private RenderTarget TakePicture(RenderTarget target)
    {
        if (target.Shape.Samples > 0)
            return Snapshot(target);
        var spare = gpu.Targets[new TargetShape(target.Width, target.Height)];
        target.TradeColor(spare);
        return spare;
    }

    private GpuProgram Prepare(Material material, Features features)
    {
        var textures = material.Shader.Textures;
        var program = gpu.Programs.Get(
            material.Shader.Program, features | (material.GetTexture(textures[0]).IsAlive() ? Features.Textured : 0));
        program.Use();
        program.SetMaterial(material, fogged: false);
        for (var i = 0; i < textures.Length; i++)
        {
            if (textures[i] == ShaderProperty.MainTexture)
                continue;
            gpu.Textures[material.GetTexture(textures[i]).OrNull() ?? Texture.White].Bind(TextureUnit.FirstExtra + i);
            program.SetSampler(textures[i], TextureUnit.FirstExtra + i);
        }

        return program;
    }

    /// <summary>The blood program runs only on the rim that the blood can reach; the rest of the picture is copied.</summary>
    private void RunBlood(Material blood, Features features, RenderTarget source, RenderTarget result)
    {
        var amount = blood.GetFloat(BloodAmount);
        var rim = Prepare(blood, features | Features.Area);
        result.Bind();
        GpuTexture.Bind(TextureUnit.Main, source.Color);
        Gl.Disable(Gl.DepthTest);
        Gl.Disable(Gl.CullFace);
        Gl.Disable(Gl.Blend);
        bloodRim.Draw(amount, gpu.Programs.Get(blood.Shader.Program, features | Features.Area | Features.Unreached), rim);
    }

    private void Run(GpuProgram program, RenderTarget source, RenderTarget result)
    {
        result.Bind();
        program.Use();
        GpuTexture.Bind(TextureUnit.Main, source.Color);
        Gl.Disable(Gl.DepthTest);
        gpu.CoverTarget();
    }
}
