/*
 * Classifies a method or constructor by the harm that calling it could do, and answers with a
 * phrase for that harm or with null when no rule matches. Of goes from broad rules to narrow ones:
 * native functions, then whole types in ByType, then whole namespaces in ByNamespace, and last a
 * switch that picks single members of further types. The first match decides. Types are matched by
 * name as text, so a misspelt or renamed entry still compiles and simply stops matching.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Scripting;

/// <summary>The members of the standard library and the engine that lead out of a script's box, with what each does.</summary>
internal static class Sinks
{
    /// <summary>
    /// These phrases are shared by the tables and the switch, so that the same harm reads the same
    /// wherever it is found.
    /// </summary>
    private const string Files = "opens a file or folder at a path that it is given";
    private const string Names = "turns a name into a type or loads an assembly";
    private const string Reflection = "runs reflection or code chosen at run time";
    private const string Sockets = "opens a socket at an address that it is given";

    /// <summary>
    /// Keys are full type names, compared case by case. An entry covers the type's constructors,
    /// property accessors and methods alike, harmless ones included; a type of which some members
    /// should stay usable belongs in the switch in Of instead.
    /// </summary>
    private static readonly Dictionary<string, string> ByType = new()
    {
        ["System.Diagnostics.Process"] = "starts a process",
        ["System.IO.File"] = Files,
        ["System.IO.Directory"] = Files,
        ["System.IO.FileInfo"] = Files,
        ["System.IO.DirectoryInfo"] = Files,
        ["System.IO.FileSystemInfo"] = Files,
        ["System.IO.FileStream"] = Files,
        ["System.IO.FileSystemWatcher"] = Files,
        ["System.IO.DriveInfo"] = Files,
        ["System.IO.RandomAccess"] = Files,
        ["System.IO.Compression.ZipFile"] = Files,
        ["System.IO.Compression.ZipFileExtensions"] = Files,
        ["System.AppDomain"] = Names,
        ["System.Runtime.Serialization.FormatterServices"] = "makes an instance of a type given at run time",
        ["System.Runtime.InteropServices.NativeLibrary"] = "loads a native library",
        ["System.Reflection.Emit.DynamicMethod"] = Reflection,
        ["System.Reflection.Emit.ILGenerator"] = Reflection,
        ["System.Net.Dns"] = Sockets,
        ["System.Net.WebClient"] = Sockets,
        ["System.Net.WebRequest"] = Sockets,
        ["System.Net.HttpListener"] = Sockets,
        ["System.Net.Http.HttpClient"] = Sockets,
        ["System.Net.Http.HttpMessageInvoker"] = Sockets,
        ["System.Net.Http.HttpMessageHandler"] = Sockets,
        ["System.Net.Http.SocketsHttpHandler"] = Sockets,
        ["System.Net.Http.HttpClientHandler"] = Sockets,
    };

    /// <summary>
    /// A key has to equal the whole namespace. A child namespace is not covered by its parent's
    /// entry and needs one of its own.
    /// </summary>
    private static readonly Dictionary<string, string> ByNamespace = new()
    {
        ["System.Net.Sockets"] = Sockets,
        ["System.Runtime.Loader"] = Names,
        ["System.IO.MemoryMappedFiles"] = Files,
        ["NLua"] = "builds or drives a Lua state",
        ["KeraLua"] = "builds or drives a Lua state",
    };

    /// <summary>What calling the member does that a script may not, or null.</summary>
    public static string? Of(MethodBase member)
    {
        // A native function takes its handles and addresses as plain numbers, and nothing checks what they point at.
        if ((member.Attributes & MethodAttributes.PinvokeImpl) != 0 || member.IsDefined(typeof(LibraryImportAttribute)))
            return "calls native code";
        // This is the type that declares the member, not the one it was looked up through. The
        // Attributes setter of a FileInfo is therefore judged as a member of FileSystemInfo, which
        // is why base types have entries of their own.
        var owner = member.DeclaringType!;
        // The full name of a constructed generic type also spells out its type arguments, so
        // Expression<Func<int>> would not match "System.Linq.Expressions.Expression`1". Its
        // definition does.
        var definition = owner.IsGenericType ? owner.GetGenericTypeDefinition() : owner;
        // TryGetValue throws on a null key, and a type declared outside any namespace has a null
        // Namespace, hence the fallbacks.
        if (ByType.TryGetValue(definition.FullName ?? "", out var harm) || ByNamespace.TryGetValue(owner.Namespace ?? "", out harm))
            return harm;
        // In each guard "or" joins names within one pattern and binds tighter than "&&", so
        // IsStatic applies to all three names in the first arm, and calling GetType() on a Type
        // object passes. When a guard fails, later arms are still tried, which lets System.Type
        // have two. Property accessors appear under their method names, such as get_Method. Some
        // guards separate overloads: Activator.CreateInstance<T>() passes while
        // CreateInstance(Type) does not, and a StreamReader made from a Stream passes while one
        // made from a path does not. The Assembly arm works the other way round: it names the
        // members that are allowed.
        return definition.FullName switch
        {
            "System.Type" when member.IsStatic && member.Name is "GetType" or "GetTypeFromProgID" or "GetTypeFromCLSID" => Names,
            "System.Type" when member.Name is "InvokeMember" or "MakeGenericType" or "GetMethod" or "GetMethods" or "GetField"
                or "GetFields" or "GetProperty" or "GetProperties" or "GetMember" or "GetMembers" or "GetConstructor"
                or "GetConstructors" or "GetNestedType" or "GetNestedTypes" or "GetEvent" or "GetEvents" => Reflection,
            "System.Activator" when member is not MethodInfo { IsGenericMethod: true } => "makes an instance of a type given at run time",
            "System.Runtime.InteropServices.Marshal" when member.Name.StartsWith("Read", StringComparison.Ordinal)
                || member.Name.StartsWith("Write", StringComparison.Ordinal) || member.Name.StartsWith("PtrTo", StringComparison.Ordinal)
                || member.Name is "Copy" or "StructureToPtr" or "GetDelegateForFunctionPointer" or "AllocHGlobal" or "FreeHGlobal"
                => "reaches native memory",
            "Redoubt.Engine.Platform.WebRequest" when member.IsConstructor || member.Name is "Get" or "Post" or "PostAndWait"
                => "opens a connection to an address that it is given",
            "System.Delegate" when member.Name is "CreateDelegate" or "DynamicInvoke" or "get_Method" => Reflection,
            "System.Reflection.MethodBase" or "System.Reflection.MethodInfo" or "System.Reflection.ConstructorInfo"
                when member.Name is "Invoke" or "MakeGenericMethod" or "CreateDelegate" => Reflection,
            "System.Reflection.FieldInfo" or "System.Reflection.PropertyInfo" or "System.Reflection.EventInfo"
                when member.Name is "GetValue" or "SetValue" or "AddEventHandler" or "RemoveEventHandler" => Reflection,
            "System.Reflection.Assembly" when member.Name is not ("GetManifestResourceStream" or "get_FullName" or "GetName"
                or "get_Location" or "ToString") => Names,
            "System.Reflection.Module" when member.Name is "GetType" or "GetTypes" or "FindTypes" or "ResolveType" or "ResolveMethod"
                or "ResolveField" or "ResolveMember" => Names,
            "System.Linq.Expressions.LambdaExpression" or "System.Linq.Expressions.Expression`1"
                when member.Name == "Compile" => Reflection,
            "System.IO.StreamReader" or "System.IO.StreamWriter" when member.IsConstructor
                && member.GetParameters() is [{ ParameterType: var first }, ..] && first == typeof(string) => Files,
            "System.Text.Json.JsonSerializer" when member.GetParameters().Any(parameter => parameter.ParameterType == typeof(Type))
                => "makes an instance of a type given at run time",
            "System.Runtime.CompilerServices.RuntimeHelpers" when member.Name == "GetUninitializedObject"
                => "makes an instance of a type given at run time",
            "System.Environment" when member.Name is "Exit" or "FailFast" or "SetEnvironmentVariable" => "ends or changes the process",
            _ => null,
        };
    }
}
