/*
 * Interns property names: a static table gives each new name the next index, so comparing two
 * properties compares numbers, and the text is looked up only when asked for.
 */
namespace Redoubt.Engine.Rendering;

/// <summary>The name of a material property, turned into a number once. Per-frame code keeps one rather than the text.</summary>
public readonly record struct ShaderProperty
{
    /// <summary>
    /// Both tables must stay above the properties below, whose initializers run in textual order
    /// and already call Named.
    /// </summary>
    private static readonly Dictionary<string, int> Ids = [];
    private static readonly List<string> Names = [];

    private ShaderProperty(int id) => Id = id;

    public static ShaderProperty Color { get; } = Named("_Color");
    public static ShaderProperty MainTexture { get; } = Named("_MainTex");
    public static ShaderProperty TintColor { get; } = Named("_TintColor");
    public static ShaderProperty Brightness { get; } = Named("_Brightness");

    public int Id { get; }

    public string Name => Names[Id];

    public static implicit operator ShaderProperty(string name) => Named(name);

    public static ShaderProperty Named(string name)
    {
        lock (Ids)
        {
            // The count is the index the name is about to get: "_Color" takes 0, "_MainTex" 1, and
            // asking for "_Color" again adds nothing and yields 0.
            if (Ids.TryAdd(name, Names.Count))
                Names.Add(name);
            return new ShaderProperty(Ids[name]);
        }
    }

    public override string ToString() => Name;
}
