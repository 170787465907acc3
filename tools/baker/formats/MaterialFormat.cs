namespace Redoubt.Baker;

/// <summary>A material in a file of its own, written as it would be inline.</summary>
internal sealed class MaterialFormat : ContentFormat
{
    public override string Suffix => ".mat.yaml";

    public override void Bake(BakeContext context) => context.Emit(MaterialReader.Create(context.ReadYaml().AsMap(), context));
}

/// <summary>A path, a shader's name alone, or {shader, color, texture, queue, _AnyProperty}.</summary>
internal sealed class MaterialReader : ValueReader<Material>
{
    public static Material Create(YamlMap yaml, BakeContext context)
    {
        var material = new Material(context.Read(yaml, "shader", Shaders.Lit));
        string[] numbers = [.. material.Shader.Values.Select(value => value.Property.Name)];
        yaml.Allow(
            ["shader", "color", "texture", "queue", .. numbers, .. material.Shader.Textures.Select(texture => texture.Name)]);
        foreach (var (key, value) in yaml.Without("shader"))
        {
            var name = key.Text switch { "color" => "_Color", "texture" => "_MainTex", var other => other };
            if (name == "queue")
                material.Queue = value.AsInt();
            else if (name.EndsWith("Color", StringComparison.Ordinal))
                material.SetColor(name, context.Read<Rgba>(value));
            else if (numbers.Contains(name))
                material.SetVector(name, new Vector4([.. value.AsList().Select(number => number.AsFloat()), 0, 0, 0, 0]));
            else
                material.SetTexture(name, value is YamlScalar { Text: "white" } ? Texture.White : context.Read<Texture>(value));
        }
        return material;
    }

    public override Material Read(YamlNode yaml, BakeContext context)
    {
        if (yaml is YamlScalar { Text: var text } && text.Contains('.'))
            return context.Load<Material>(yaml);
        var map = yaml as YamlMap ?? YamlMap.Of("shader", yaml);
        var material = Create(map, context);

        // Materials that are written alike are one asset, whichever files they are written in.
        var (bytes, _) = AssetWriter.Write(material);
        return context.Generate(Digest.Of(bytes), [], () => material);
    }
}

/// <summary>The name of one of the engine's shaders.</summary>
internal sealed class ShaderReader : ValueReader<Shader>
{
    public override Shader Read(YamlNode yaml, BakeContext context) => Shaders.Find(yaml.AsText())
        ?? throw yaml.Error(
            $"There is no shader '{yaml.AsText()}'. {Spelling.Suggest(yaml.AsText(), Shaders.All.Select(shader => shader.Name))}");
}
