using System.Reflection;
using Redoubt.App;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <inheritdoc cref="SampleAttribute{T}"/>
[AttributeUsage(AttributeTargets.Method)]
public abstract class SampleAttribute(Type view) : Attribute
{
    public Type View { get; } = view;
}

/// <summary>
/// Marks a public static method that opens a view with believable data, for the gallery and for the test of all views. One
/// that needs time returns the steps of a routine.
/// </summary>
public sealed class SampleAttribute<T>() : SampleAttribute(typeof(T)) where T : XUI_Instance;

/// <summary>One way to open a view. Without a method the view is opened bare.</summary>
public sealed record ViewSample(Type View, MethodInfo? Method)
{
    /// <summary>At least one for every view of the game.</summary>
    public static IEnumerable<ViewSample> All
    {
        get
        {
            var written = typeof(ViewSample).Assembly.GetTypes()
                .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
                .ToLookup(method => method.GetCustomAttribute<SampleAttribute>()?.View);
            return XUI_List.Declared
                .SelectMany(info => written[info.Type].DefaultIfEmpty().Select(method => new ViewSample(info.Type, method)));
        }
    }

    public string Name => Method is null ? View.Name : $"{View.Name}-{Method.Name}";

    /// <summary>Takes everything off the screen, the layers that outlive a scene included, and lifts every pause.</summary>
    public static void ClearScreen(HeadlessHost host)
    {
        Stage.Open("Empty");
        XUI_Manager.Clear();
        XUI_Manager.RemoveAllChild(XUI_Manager.GetCanvas(XUI_Layer.Guide));
        XUI_Manager.RemoveAllChild(XUI_Manager.GetCanvas(XUI_Layer.Loding));
        UIModelUtil.Clear();
        GamePause.Init();
        TimeScaleManager.ResetTimeScale();
        host.Step();
    }

    /// <summary>Runs the booted game until the view is open. Null if it never opens.</summary>
    public XUI_Instance? Open(HeadlessHost host)
    {
        if (Method is null)
        {
            XUI_Manager.Show(View);
        }
        else if (Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null) is IEnumerator<Wait> steps)
        {
            var routine = GameWorld.StartRoutine(steps);
            host.RunUntil(() => routine.IsDone, seconds: 60);
        }

        host.RunUntil(() => Find() is not null, seconds: 5);
        return Find();
    }

    private XUI_Instance? Find() => XUI_Manager.UiRoot?.GetAllBelow<XUI_Instance>().Find(view => view.GetType() == View);
}
