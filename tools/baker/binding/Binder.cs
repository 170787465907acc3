/*
 * Read is the centre: it picks a way to read a node from the declared type and is called again for
 * items, entries and fields. Maps end up in Create, which settles the class and then either calls
 * a constructor through Construct or makes an empty object and has Fill set its fields. Short
 * lists go through ReadPositional, which tries constructors and falls back on Create. Fill and
 * ReadDictionary wrap each entry in its own context.Try, while the other methods throw errors tied
 * to the YAML node.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Redoubt.Baker;

/// <summary>Turns YAML into objects, led by the types of their fields.</summary>
/// <param name="context">Where assets come from and problems go.</param>
/// <param name="references">Finds nodes and components by name; null outside a tree.</param>
internal sealed class Binder(BakeContext context, NodeFinder? references = null)
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so a type can have only one reader.
    /// </summary>
    private static readonly Dictionary<Type, IValueReader> Readers = Plugins<IValueReader>.All.ToDictionary(reader => reader.Type);

    public object? Read(Type declared, YamlNode yaml)
    {
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        // The two types differ only for a Nullable, so null is accepted for int? and for classes.
        // For a plain value type it goes on to the readers below.
        if (yaml.IsNull && (!type.IsValueType || type != declared))
            return null;
        // Registered readers come first and so take precedence over the built-in handling of the
        // same type.
        if (Readers.TryGetValue(type, out var reader))
            return reader.Read(yaml, context);
        if (type == typeof(string))
            return yaml.AsText();
        if (type == typeof(bool))
            return yaml.AsBool();
        if (type.IsEnum)
            return ReadEnum(type, yaml);
        if (type.IsPrimitive)
            return ReadNumber(type, yaml);
        if (NodeFinder.CanFind(type))
            return references?.One(type, yaml) ?? throw yaml.Error("Only templates and scenes can refer to nodes. Remove this.");
        if (AuthoredFields.ElementOf(type) is { } element)
            return Collect(type, ReadItems(element, yaml.AsList()));
        if (type.IsAssignableTo(typeof(IDictionary)))
            return ReadDictionary(type, yaml.AsMap());
        // A scalar is the path of an asset to load; a map falls through and describes the asset in
        // place.
        if (type.IsAssignableTo(typeof(Asset)) && yaml is YamlScalar path)
            return context.Load(type, path.Text, path.Place);
        return yaml is YamlMap map ? Create(type, map) : ReadPositional(type, yaml);
    }

    /// <summary>An object from its fields by name. Where a field's class has subclasses, "type" picks one.</summary>
    public object Create(Type type, YamlMap fields)
    {
        // The key "type" picks a class unless a concrete class has a field that answers to that
        // name, in which case it is an ordinary field. Once used, it is removed so that Fill does
        // not look for it.
        if (fields["type"] is { } name && (type.IsAbstract || type == typeof(Asset) || FindField(type, "type") is null))
            (type, fields) = (Classes.Find(name, type), fields.Without("type"));
        if (type.IsAbstract)
            throw fields.Error($"There are several kinds of {type.Name}. Say which with 'type'.");

        // A type without authored fields is taken for a positional record and built through its
        // longest public constructor.
        if (AuthoredFields.Of(type).Length == 0
            && type.GetConstructors().MaxBy(made => made.GetParameters().Length) is { } constructor)
            return Construct(constructor, fields);

        var target = Activator.CreateInstance(type, nonPublic: true)!;
        Fill(target, fields);
        // Reflection does not enforce "required", so it is checked here, after Fill. A key that is
        // present counts as given even when its value is null or failed to read, which avoids a
        // second complaint about it. A plain value field is never null and so never reported.
        foreach (var field in AuthoredFields.Of(type)
            .Where(field => IsRequired(field) && field.Get(target) is null && !Gives(fields, field)))
            context.Error(fields, $"{type.Name} needs '{field.Name}'. Add it.");
        return target;
    }

    public void Fill(object target, YamlMap fields)
    {
        foreach (var (key, value) in fields)
        {
            // The value is read inside the Try as well, so a fault anywhere below it is tied to
            // this key.
            context.Try(
                () =>
                {
                    var field = Field(target.GetType(), key);
                    field.Set(target, Read(field.Type, value));
                },
                at: key);
        }
    }

    /// <summary>An array or a list, whichever the type asks for.</summary>
    public static object Collect(Type type, IReadOnlyList<object?> items)
    {
        var array = Array.CreateInstance(AuthoredFields.ElementOf(type)!, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        // The list comes from the constructor that takes a sequence. The brackets make the array
        // one argument; passed bare, an array of references would be spread over several.
        return type.IsArray ? array : Activator.CreateInstance(type, [array])!;
    }

    public static bool IsRequired(AuthoredField field) => field.Member.IsDefined(typeof(RequiredMemberAttribute));

    /// <summary>Whether the map sets the field, if only to nothing.</summary>
    public static bool Gives(YamlMap fields, AuthoredField field) =>
        fields.Any(entry => FindField(field.Member.DeclaringType!, entry.Name) == field);

    /// <summary>
    /// An exact name wins over one that merely matches, so fields with similar spellings can both
    /// be reached.
    /// </summary>
    public static AuthoredField? FindField(Type type, string name) =>
        AuthoredFields.Of(type).LastOrDefault(field => field.Name == name)
        ?? AuthoredFields.Of(type).LastOrDefault(field => Spelling.Matches(field.Name, name));

    private static AuthoredField Field(Type type, YamlScalar name) => FindField(type, name.Text) ?? throw name.Error(
        type.GetMembers().Any(member => Spelling.Matches(member.Name, name.Text))
            ? $"{type.Name}.{name.Text} cannot be set by content. Mark the property, or the field's class, [Authored]."
            : $"{type.Name} has no field '{name.Text}'. "
                + Spelling.Suggest(name.Text, AuthoredFields.Of(type).Select(field => field.Name)));

    /// <summary>A positional record from its parameters by name.</summary>
    private object Construct(ConstructorInfo constructor, YamlMap fields)
    {
        var parameters = constructor.GetParameters();
        // Type.Missing has Invoke use the parameter's default. A parameter that is not optional
        // stays null unless a key sets it, and Invoke turns null into zero for a value type.
        var arguments = parameters.Select(parameter => parameter.IsOptional ? Type.Missing : null).ToArray();
        foreach (var (key, value) in fields)
        {
            var parameter = Array.Find(parameters, candidate => Spelling.Matches(candidate.Name!, key.Text)) ?? throw key.Error(
                $"{constructor.DeclaringType!.Name} has no field '{key.Text}'. "
                + Spelling.Suggest(key.Text, parameters.Select(known => known.Name!)));
            // Arguments go in by position, so keys may stand in any order.
            arguments[parameter.Position] = Read(parameter.ParameterType, value);
        }
        return constructor.Invoke(arguments);
    }

    /// <summary>
    /// An item with a '*' can stand for several nodes, so the result may be longer than the list.
    /// The text is examined only where the element type can refer to nodes.
    /// </summary>
    private List<object?> ReadItems(Type element, YamlList items) =>
    [
        .. items.SelectMany(item => references is not null && NodeFinder.CanFind(element) && item.AsText().Contains('*')
            ? references.Many(element, item).Cast<object?>()
            : [Read(element, item)]),
    ];

    /// <summary>
    /// The type must carry its key and value types as its own first two generic arguments. Keys go
    /// through Read like values, and the indexer lets a later equal key replace an earlier one.
    /// </summary>
    private IDictionary ReadDictionary(Type type, YamlMap map)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var (key, value) in map)
            context.Try(
                () => dictionary[Read(type.GenericTypeArguments[0], key)!] = Read(type.GenericTypeArguments[1], value), at: key);
        return dictionary;
    }

    /// <summary>A small record from its values in order: by a constructor that takes that many, or else field by field.</summary>
    private object? ReadPositional(Type type, YamlNode yaml)
    {
        var values = yaml.AsList();
        // Takes the first constructor with room for the values whose remaining parameters are
        // optional: three values fit (x, y, z, w = 1).
        if (type.GetConstructors().FirstOrDefault(constructor => constructor.GetParameters() is var parameters
                && parameters.Length >= values.Count
                && parameters.Skip(values.Count).All(parameter => parameter.IsOptional)) is { } fitting)
        {
            return fitting.Invoke([.. fitting.GetParameters()
                .Select((parameter, i) => i < values.Count ? Read(parameter.ParameterType, values[i]) : Type.Missing)]);
        }

        var names = AuthoredFields.Of(type).Select(field => field.Name).ToList();
        // Only a real list is spread over the fields, in their authored order, and it may be
        // shorter than they are; Create then reports required fields left out.
        if (yaml is not YamlList || values.Count > names.Count)
            throw yaml.Error($"'{yaml}' is no {type.Name}. Write {{{string.Join(", ", names.Select(name => name + ": ..."))}}}.");
        return Create(type, new YamlMap(yaml.Place, values.Select((value, i) => new YamlEntry(new(value.Place, names[i]), value))));
    }

    private static object ReadEnum(Type type, YamlNode yaml)
    {
        // Enum.TryParse reads names joined by commas as combined flags, so a list of two names
        // sets both. Exact case is tried first, for members that differ only in case.
        var text = string.Join(',', yaml.AsList().Select(item => item.AsText()));
        return Enum.TryParse(type, text, out var value) || Enum.TryParse(type, text, ignoreCase: true, out value)
            ? value
            : throw yaml.Error($"'{text}' is no {type.Name}. {Spelling.Suggest(text, Enum.GetNames(type))}");
    }

    private static object ReadNumber(Type type, YamlNode yaml)
    {
        if (type == typeof(float))
            return yaml.AsFloat();
        if (type == typeof(double))
            return yaml.AsNumber();
        try
        {
            // A decimal holds every 64-bit whole number exactly, where a double would round the
            // largest. Text that is not a plain integer is left to AsInt.
            object whole = type == typeof(char) ? yaml.AsText()
                : decimal.TryParse(yaml.AsText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var exact) ? exact
                : yaml.AsInt();
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is OverflowException or FormatException)
        {
            // ChangeType throws for 300 in a byte or two letters in a char; this turns it into an
            // error that points at the node.
            throw yaml.Error($"'{yaml}' does not fit a field of type {type.Name}. Give a value in its range.");
        }
    }
}
