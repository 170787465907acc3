namespace Redoubt.Baker;

/// <summary>Turns one kind of source file into assets. Every subclass in the baker is found and used.</summary>
public abstract class ContentFormat
{
    /// <summary>The ending of the files that this format bakes, such as ".anim.yaml". The longest match wins.</summary>
    public abstract string Suffix { get; }

    /// <summary>
    /// The folders, from the top of the repository, whose code decides the result. A costly format names them, and is then baked
    /// again only when they or the content it read change. Null bakes again after any change of code.
    /// </summary>
    public virtual IReadOnlyList<string>? CodeFolders => null;

    /// <summary>The resource paths that a source will emit: by default its own, less ".yaml".</summary>
    public virtual IEnumerable<string> Outputs(BakeContext context) => [context.AssetPath];

    /// <summary>Emits every output. Content must be read through the context, which notes what the result depends on.</summary>
    public abstract void Bake(BakeContext context);
}

/// <summary>A format whose files simply list the fields of one asset.</summary>
public abstract class ObjectFormat<T> : ContentFormat
    where T : Asset
{
    public override void Bake(BakeContext context) => context.Emit(context.Create<T>(context.ReadYaml()));
}
