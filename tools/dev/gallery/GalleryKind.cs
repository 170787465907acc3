namespace Redoubt.Dev.Gallery;

/// <summary>One picture of the gallery: its path below the kind's folder, without an extension, and how to take it.</summary>
internal sealed record Exhibit(string Name, Func<Studio, Sheet> Take);

/// <summary>A family of pictures for <c>./dev gallery</c>. Every subclass is found and run.</summary>
internal abstract class GalleryKind
{
    /// <summary>The folder that its pictures go into.</summary>
    public abstract string Folder { get; }

    /// <summary>Kinds run from the lowest. One that keeps a booted game between its pictures goes after the others.</summary>
    public virtual int Order => 0;

    /// <summary>Must be cheap: the work belongs in <see cref="Exhibit.Take"/>, which runs only if the filter asks for it.</summary>
    public abstract IEnumerable<Exhibit> List(Catalogue catalogue);
}
