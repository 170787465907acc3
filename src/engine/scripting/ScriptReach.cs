using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Scripting;

/// <summary>An attempt of a confined script to go past what it may reach. It has been logged.</summary>
public sealed class ScriptRefusedException(string reason) : Exception(reason);

/// <summary>
/// What a confined script may reach: the classes of the game and the engine, and of the standard library only collections,
/// numbers, vectors and times. A member that leads, directly or through other members of the game and the engine, to
/// something outside the script's box is refused: building a Lua state or reaching the scripting machinery, loading
/// assemblies, turning a name into a type, making an instance of a type given at run time, running reflection, starting a
/// process, opening a file, folder, socket or address, or ending the process. A few members that pick their own paths, such
/// as the game's saving, are let through by name.
/// </summary>
internal sealed class ScriptReach(Assembly game)
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static readonly Assembly Engine = typeof(ScriptReach).Assembly;

    // They open only what the game itself names, inside its own folders: a key of the store becomes a file name in the save
    // folder with every character that could lead out of it escaped, and a bundle's name is refused unless it is a plain file
    // name in the package.
    private static readonly HashSet<string> OwnPaths =
    [
        "LocalStorage.Write", "LocalStorage.WriteSoon", "LocalStorage.Read", "LocalStorage.Contains", "LocalStorage.Remove",
        "LocalStorage.MarkErrorData", "SavedRecord", "AssetBundleManager", "ResourcesDatabase", "PathUtility.GetAbPath",
    ];

    // The classes that pick the paths and addresses that the store, the loaders, the game's saving and its uploads open. A
    // script that patched one of their methods, or changed what their fields hold, would choose those paths itself.
    private static readonly HashSet<string> PathPickers =
    [
        "LocalStorage", "AssetBundleManager", "ResourcesDatabase", "PathUtility", "FileUtility", "HttpConfig", "Http",
    ];

    // The game's and the engine's methods that the members let through by name call, directly or further on.
    private readonly Lazy<HashSet<MethodBase>> pickerParts = new(() => []);

    // Collections, numbers, vectors and times; their members touch nothing but the values that they hold.
    private static readonly HashSet<string> PlainLibraryTypes =
    [
        "System.Object", "System.Array", "System.String", "System.Enum", "System.ValueType", "System.Nullable`1",
        "System.DateTime", "System.TimeSpan", "System.DateTimeOffset", "System.Guid", "System.Boolean", "System.Char",
        "System.Byte", "System.SByte", "System.Int16", "System.UInt16", "System.Int32", "System.UInt32", "System.Int64",
        "System.UInt64", "System.Single", "System.Double", "System.Decimal", "System.Half",
    ];

    private static readonly ConcurrentDictionary<MethodBase, string?> Verdicts = new();

    private static readonly HashSet<string> ObjectMembers = ["ToString", "Equals", "GetHashCode"];

    private static readonly ConditionalWeakTable<Delegate, object> ScriptMade = [];

    public bool IsOurs(Type type) => type.Assembly == game || type.Assembly == Engine;

    /// <summary>Why a script may not name the class, or null.</summary>
    public string? ClassRefusal(Type type)
    {
        if (!IsOurs(type))
            return $"{type.FullName} is not a class of the game or the engine";
        if (type.FullName!.Contains('<') || type.IsDefined(typeof(CompilerGeneratedAttribute)))
            return $"{type.Name} is made by the compiler or the weaver";
        return type.Namespace == typeof(ScriptReach).Namespace ? $"{type.Name} is part of the scripting machinery" : null;
    }

    /// <summary>
    /// Why a script may not replace the class's method of that name, or null. A patch decides what the method answers, so one
    /// that answers something to the members that pick paths and addresses would pick them itself; one that answers nothing
    /// only takes the method's work away.
    /// </summary>
    public string? PatchRefusal(Type type, string method)
    {
        if (ClassRefusal(type) is { } refused)
            return refused;
        var parts = PickerParts();
        for (var owner = type; owner is not null && IsOurs(owner); owner = owner.BaseType)
        {
            foreach (var part in owner.GetMethods(Everything).Where(part => part.Name == method && Answers(part)))
            {
                if (PickerOf(owner) is { } picker)
                    return $"{picker.Name}.{method}: {picker.Name} picks the paths or addresses that the game opens";
                if (parts.Contains(part))
                    return $"{owner.Name}.{method}: the store or the loaders call it as they pick a path";
            }
        }

        return null;
    }

    private static bool Answers(MethodInfo method) =>
        method.ReturnType != typeof(void) || method.GetParameters().Any(parameter => parameter.ParameterType.IsByRef);

    /// <summary>Why a script may not write the field, or null.</summary>
    public static string? WriteRefusal(FieldInfo field) => ChecksScripts(field) ? KeyHolds : null;

    // A script that changed the key with which patch scripts are checked would choose who signs the next one.
    private const string KeyHolds = "the key that patch scripts are checked with is the program's";

    private static bool ChecksScripts(MemberInfo member) =>
        member.DeclaringType == typeof(Host) && member.Name is "set_ScriptKey" or "<ScriptKey>k__BackingField";

    /// <summary>Why a script may not read or write the fields of the class, or null.</summary>
    public string? FieldRefusal(Type type) =>
        type == typeof(Log) ? $"the fields of Log: {LogHolds}"
        : PickerOf(type) is { } picker ? $"the fields of {picker.Name}: it picks the paths or addresses that the game opens" : null;

    // A script that took the log's listeners away, or added one that fails as it is told of a failure, would silence its
    // own refusals or log without end.
    private const string LogHolds = "the log records what scripts are refused, and only the program listens to it";

    private Type? PickerOf(Type type)
    {
        for (var owner = type; owner is not null && IsOurs(owner); owner = owner.DeclaringType ?? owner.BaseType)
        {
            if (PathPickers.Contains(owner.Name))
                return owner;
        }

        return null;
    }

    private HashSet<MethodBase> PickerParts()
    {
        var parts = pickerParts.Value;
        lock (parts)
        {
            if (parts.Count > 0)
                return parts;
            var pending = new Stack<MethodBase>(new[] { game, Engine }.SelectMany(assembly => assembly.GetTypes())
                .Where(type => PickerOf(type) is not null || OwnPaths.Contains(type.Name))
                .SelectMany(type => type.GetMethods(Everything).Cast<MethodBase>()));
            while (pending.TryPop(out var member))
            {
                if (!parts.Add(member))
                    continue;
                foreach (var callee in Instructions.Callees(member))
                {
                    if (callee.DeclaringType is { } owner && IsOurs(owner) && owner.Namespace != typeof(ScriptReach).Namespace)
                        pending.Push(callee);
                }
            }

            return parts;
        }
    }

    /// <summary>Why a script may not call the method or constructor, or null.</summary>
    public string? MemberRefusal(MethodBase member)
    {
        var owner = member.DeclaringType!;
        if (!IsOurs(owner))
            return PlainLibraryRefusal(owner, member.Name);
        if (owner == typeof(Log) && (member.Name.StartsWith("add_", StringComparison.Ordinal)
                                     || member.Name.StartsWith("remove_", StringComparison.Ordinal)))
            return LogHolds;
        if (ChecksScripts(member))
            return KeyHolds;
        if (member is MethodInfo setter && setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)))
            return $"{Name(member)} is fixed when its object is made, and scripts cannot change it";
        return ClassRefusal(owner) ?? ClassChosenByScript(member) ?? Verdict(member);
    }

    // The members let through by name pick their own paths, but not the class of what they read: the store would make an
    // object of any class that it is given and fill every field, private and read-only ones too, from a file that the script
    // may have written itself.
    private static string? ClassChosenByScript(MethodBase member)
    {
        if (!OwnPaths.Contains(Name(member)) && !OwnPaths.Contains(member.DeclaringType!.Name))
            return null;
        var named = member.GetParameters().Any(parameter => typeof(Type).IsAssignableFrom(parameter.ParameterType))
                    || (member is MethodInfo { IsGenericMethod: true } generic && !generic.GetGenericArguments().All(IsPlainLibrary));
        return named ? $"{Name(member)} makes an object of a class that it is given, and fills it from a record" : null;
    }

    /// <summary>Why a script may not hand the value to the program, or null: reflection objects and foreign classes.</summary>
    public string? ValueRefusal(object? value) => value switch
    {
        Type type when ClassRefusal(type) is { } refused && !IsPlainLibrary(type) =>
            $"scripts cannot pass the class {type.Name}: {refused}",
        Type => null,
        MemberInfo or Assembly or Module or ParameterInfo or ILGenerator => "scripts cannot pass reflection objects",
        Delegate function when DelegateRefusal(function) is { } refused => refused,
        _ => null,
    };

    /// <summary>Why a script may not use that member of an object, or null.</summary>
    public string? ObjectRefusal(object subject, string name)
    {
        var type = subject.GetType();
        if (name == "GetType" || subject is MemberInfo or Assembly or Module or ParameterInfo)
            return $"scripts cannot reflect on objects (.{name})";
        if (subject is Delegate function)
            return name == "Invoke" ? DelegateRefusal(function) : $"scripts can only call a function (.{name})";
        if (IsOurs(type))
        {
            return ClassRefusal(type) ?? (PickerOf(type) is { } picker
                ? $"{picker.Name}.{name}: {picker.Name} picks the paths or addresses that the game opens"
                : null);
        }

        return PlainLibraryRefusal(type, name);
    }

    /// <summary>Marks a delegate as one that wraps a script's own function.</summary>
    public static void MadeByScript(Delegate function) => ScriptMade.AddOrUpdate(function, function);

    private string? DelegateRefusal(Delegate function)
    {
        if (ScriptMade.TryGetValue(function, out _))
            return null;
        foreach (var target in function.GetInvocationList())
        {
            var owner = target.Method.DeclaringType!;
            var refused = !IsOurs(owner) ? PlainLibraryRefusal(owner, target.Method.Name)
                : owner.Namespace == typeof(ScriptReach).Namespace ? "it is part of the scripting machinery"
                : Verdict(target.Method);
            if (refused is not null)
                return $"the function calls {target.Method.DeclaringType?.Name}.{target.Method.Name}: {refused}";
        }

        return null;
    }

    private static bool IsPlainLibrary(Type type)
    {
        if (type.IsArray || type.IsEnum || type.IsPrimitive)
            return true;
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return PlainLibraryTypes.Contains(definition.FullName ?? "")
               || definition.Namespace is "System.Collections.Generic" or "System.Collections.ObjectModel" or "System.Numerics"
               || definition.FullName!.StartsWith("System.ValueTuple", StringComparison.Ordinal)
               || definition.FullName.StartsWith("System.Tuple", StringComparison.Ordinal);
    }

    private static string? PlainLibraryRefusal(Type type, string name)
    {
        if (typeof(Exception).IsAssignableFrom(type))
            return name is "Message" or "InnerException" or "ToString" ? null : $"scripts can read only the message of an error (.{name})";
        if (type == typeof(object) || type == typeof(ValueType))
            return ObjectMembers.Contains(name) ? null : $"scripts cannot use Object.{name}";
        return IsPlainLibrary(type)
            ? null
            : $"scripts cannot use {type.FullName}: only the game's and the engine's classes, collections, numbers and times";
    }

    // A member is refused when it takes something that could be a path, an address, a name or a type, and leads to a sink
    // through members that take such things too. A member that takes none of them picks what it opens by itself.
    private string? Verdict(MethodBase member)
    {
        if (member.Name == "OpenUrl" && typeof(Host).IsAssignableFrom(member.DeclaringType))
            return $"{Name(member)} opens an address that it is given";
        return TakesInput(member) ? Reaches(member) : null;
    }

    private string? Reaches(MethodBase member)
    {
        if (Verdicts.TryGetValue(member, out var verdict))
            return verdict;
        // A member in a cycle counts as harmless while its own verdict is being reached; the harm, if any, shows at the member
        // that leads out of the cycle.
        Verdicts[member] = null;
        verdict = OwnPaths.Contains(Name(member)) || OwnPaths.Contains(member.DeclaringType!.Name) ? null : Scan(member);
        return Verdicts[member] = verdict;
    }

    private string? Scan(MethodBase member)
    {
        foreach (var callee in Instructions.Callees(member))
        {
            var owner = callee.DeclaringType;
            if (owner is null)
                continue;
            if (Sinks.Of(callee) is { } harm)
                return $"{Name(member)} {harm} ({owner.Name}.{callee.Name})";
            // The woven prologue hands the call to a patch, which is what the script is anyway.
            if (!IsOurs(owner) || owner.Name == "<Bridges>" || owner == typeof(Hook))
                continue;
            if (owner.Namespace == typeof(ScriptReach).Namespace)
                return $"{Name(member)} reaches the scripting machinery ({owner.Name}.{callee.Name})";
            if (member.DeclaringType is { } self && owner != self && owner.IsDefined(typeof(CompilerGeneratedAttribute))
                && callee.IsConstructor && owner.DeclaringType == self)
            {
                // An iterator, a lambda's closure or an async method: its body is part of this member.
                foreach (var part in owner.GetMethods(Everything))
                {
                    if (Reaches(part) is { } inner)
                        return inner;
                }
            }

            if (TakesInput(callee) && Reaches(callee) is { } further)
                return further;
        }

        return null;
    }

    private static bool TakesInput(MethodBase member) =>
        member.GetParameters().Any(parameter => CouldLeadOut(parameter.ParameterType))
        || (member.IsConstructor && member.DeclaringType!.IsDefined(typeof(CompilerGeneratedAttribute)));

    // Text, an address, a type, anything at all, or a list of them.
    private static bool CouldLeadOut(Type type)
    {
        if (type.IsByRef || type.IsArray || type.IsPointer)
            return type.IsPointer || CouldLeadOut(type.GetElementType()!);
        if (type.IsGenericParameter || type == typeof(string) || type == typeof(object) || type == typeof(Uri) || type == typeof(nint)
            || type == typeof(nuint) || typeof(MemberInfo).IsAssignableFrom(type) || type == typeof(char[]))
            return true;
        return type.IsGenericType && type.GetGenericArguments().Any(CouldLeadOut);
    }

    private static string Name(MethodBase member) => $"{member.DeclaringType!.Name}.{member.Name}";
}
