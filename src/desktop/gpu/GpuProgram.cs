using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Redoubt.Desktop.Gpu;

/// <summary>Optional parts of a program; each is a macro of the same name in capitals.</summary>
[Flags]
internal enum Features
{
    None = 0,
    Textured = 1,
    Shadowed = 2,
    Fine = 4,

    /// <summary>A full-screen pass reads its picture through the edge filter, which then costs no pass of its own.</summary>
    Smoothed = 8,

    /// <summary>
    /// A shadowed surface reads one map, which holds every caster's shadow. Without it, it reads a map of the resting casters and
    /// one of the moving ones, as the bench's bare frames do with one map bound to both.
    /// </summary>
    RestingShadows = 16,

    /// <summary>A full-screen pass drawn over part of its target, by a mesh whose x and y are those of the device, -1 to 1.</summary>
    Area = 32,

    /// <summary>The blood program where no blood can reach: it only copies the picture.</summary>
    Unreached = 64,
}

/// <summary>The texture unit that each sampler reads. Those of a shader's own textures follow, in the shader's order.</summary>
internal enum TextureUnit
{
    Main,
    Noise,
    ShadowMap,
    MovingShadowMap,
    FirstExtra,
}

/// <summary>One compiled variant of a file in the shaders folder.</summary>
internal sealed unsafe class GpuProgram
{
    private readonly Raylib_cs.Shader compiled;
    private readonly Dictionary<ShaderProperty, int> locations = [];
    private readonly int model, normalModel, viewProjection, shadowMatrix, view, style;

    public GpuProgram(string file, IEnumerable<string> macros)
    {
        var body = string.Concat(macros.Select(macro => $"#define {macro.ToUpperInvariant()}\n")) + Read("common") + Read(file);
        compiled = Raylib.LoadShaderFromMemory("#version 330\n#define VERTEX\n" + body, "#version 330\n" + body);
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The graphics driver refused {file}.glsl ({string.Join(", ", macros)}).");

        (model, normalModel, viewProjection) = (Find("uModel"), Find("uNormalModel"), Find("uViewProjection"));
        (shadowMatrix, view, style) = (Find("uShadowMatrix"), Find("uView"), Find("uStyle"));
        Use();
        Gl.Uniform1i(Find("uNoise"), (int)TextureUnit.Noise);
        Gl.Uniform1i(Find("uShadowMap"), (int)TextureUnit.ShadowMap);
        Gl.Uniform1i(Find("uMovingShadowMap"), (int)TextureUnit.MovingShadowMap);
    }

    /// <summary>The <see cref="ViewUniforms.Version"/> that this program last received.</summary>
    public long ViewVersion { get; private set; }

    public Raylib_cs.Shader Handle => compiled;

    public void Use() => Gl.UseProgram(compiled.Id);

    public void SetView(ViewUniforms uniforms)
    {
        if (ViewVersion == uniforms.Version)
            return;
        ViewVersion = uniforms.Version;
        Set(viewProjection, uniforms.ViewProjection);
        Set(shadowMatrix, uniforms.ShadowMatrix);
        fixed (Vector4* values = uniforms.Values)
            Gl.Uniform4fv(view, uniforms.Values.Length, values);
    }

    public void SetPlacement(in Matrix4x4 placement)
    {
        Set(model, placement);
        if (normalModel >= 0)
            Set(normalModel, Spatial.NormalMatrix(placement));
    }

    public void SetMaterial(Material material, bool fogged)
    {
        var blend = material.Shader.Blend;
        Set(style, new Vector4(blend == BlendMode.Additive ? 0 : 1, blend == BlendMode.Opaque ? 1 : 0, fogged ? 1 : 0, 0));
        foreach (var value in material.Shader.Values)
            Set(Locate(value.Property), material.GetVector(value.Property));
    }

    public void SetSampler(ShaderProperty property, TextureUnit unit) => Gl.Uniform1i(Locate(property), (int)unit);

    private static void Set(int location, Vector4 value) => Gl.Uniform4fv(location, 1, &value);

    private static void Set(int location, Matrix4x4 value) => Gl.UniformMatrix4fv(location, 1, 0, &value);

    private static string Read(string file)
    {
        using var stream = typeof(GpuProgram).Assembly.GetManifestResourceStream($"{file}.glsl");
        return new StreamReader(stream ?? throw new FileNotFoundException($"There is no shader file {file}.glsl.")).ReadToEnd();
    }

    private int Locate(ShaderProperty property) =>
        locations.TryGetValue(property, out var location) ? location : locations[property] = Find(property.Name);

    private int Find(string name) => Raylib.GetShaderLocation(compiled, name);
}
