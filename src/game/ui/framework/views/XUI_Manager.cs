using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>Opens, finds and closes every view.</summary>
public static partial class XUI_Manager
{
    private const string NotRegistered = "UI未注册，请在XUI_LIST中注册:";

    private static readonly Dictionary<string, XUIInfo> Registry = [];
    private static readonly Dictionary<Type, XUI_Instance> InstDic = [];

    /// <summary>The templates that are being loaded for a single view.</summary>
    private static readonly HashSet<string> InstLoadState = [];

    /// <summary>Every view's row by the full name of its class.</summary>
    public static IReadOnlyDictionary<string, XUIInfo> RegisteredUi => Registry;

    public static void R<T>(string viewPath, XUI_Layer layer, XUI_LoadType loadType) where T : XUI_Instance =>
        Register(new XUIInfo(typeof(T), viewPath, layer, loadType));

    public static XUIInfo? GetUiInfo<T>() where T : XUI_Instance => GetUiInfo(typeof(T));

    /// <summary>Whether a class has a template to open. Unlike <see cref="GetUiInfo(Type)"/> it logs nothing.</summary>
    public static bool IsRegistered(Type type) => Registry.ContainsKey(KeyOf(type));

    public static XUIInfo? GetUiInfo(Type type)
    {
        if (!Registry.TryGetValue(KeyOf(type), out var info))
            Dbg.LogError(NotRegistered + type.FullName);
        return info;
    }

    /// <summary>The instance of a single view, open or closed. Null before its first open, and for a multi view.</summary>
    public static T? GetInstance<T>() where T : XUI_Instance => InstDic.GetValueOrDefault(typeof(T)) as T;

    /// <summary>
    /// Opens a view: within the call if it is a loaded single view, else some frames later. <paramref name="notify"/> runs before
    /// the view's OnShow, and never if the template is missing or already being loaded for a single view.
    /// </summary>
    public static void Show<T>(Action<T>? notify = null) where T : XUI_Instance => Show(typeof(T), view => notify?.Invoke((T)view));

    /// <inheritdoc cref="Show{T}"/>
    public static void Show(Type type, Action<XUI_Instance>? notify = null)
    {
        if (RowToOpen(type) is { } info)
            Open(info, notify, null);
    }

    /// <inheritdoc cref="Show{T}"/>
    public static void Show(XUIInfo uiInfo, XUIInfo? prevInfo) => Open(uiInfo, null, null);

    /// <summary>Opens a view and ends once it has arrived, or once it is clear that this request will not get it.</summary>
    public static IEnumerator<Wait> YieldShow<T>(Action<T>? notify = null) where T : XUI_Instance
    {
        if (RowToOpen(typeof(T)) is not { } info)
            yield break;
        var ended = false;
        Open(info, Arrive, () => ended = true);
        while (!ended)
            yield return Wait.NextFrame;

        void Arrive(XUI_Instance view)
        {
            ended = true;
            notify?.Invoke((T)view);
        }
    }

    /// <summary>Opens a view within the call. Null if its template is missing or is being loaded for a single view.</summary>
    public static T? ImmediatelyShow<T>() where T : XUI_Instance
    {
        if (RowToOpen(typeof(T)) is not { } info)
            return null;
        var view = Kept(info);
        if (view is null)
        {
            var single = info.LoadType == XUI_LoadType.Single;
            if (single && !InstLoadState.Add(info.ViewPath))
                return null;
            view = XUI_Instance.ShowImmediately(info);
            if (single)
                EndSingleLoad(info, view);
        }

        if (view is not null)
            AfterLoadInstanceNoCallBack(view);
        return view as T;
    }

    /// <summary>Reaches only single views.</summary>
    public static void Close<T>(Action? notify = null) where T : XUI_Instance => Close(GetInstance<T>(), notify);

    /// <summary><paramref name="notify"/> runs after the view's close animation, and never for a view that is not open.</summary>
    public static void Close(XUI_Instance? instance, Action? notify = null) => instance.OrNull()?.OnClose(view =>
    {
        Log.Guard(notify);
        if (view.UiInfo.LoadType == XUI_LoadType.Multi)
            view.Node.Destroy();
        else
            view.Node.Active = false;
    });

    /// <summary>Puts a view in front of the others on a layer, and activates it.</summary>
    public static void ShowUiView(XUI_Instance? view, XUI_Layer layer)
    {
        if (!view.IsAlive())
        {
            Log.Error($"ShowUiView View Is null, layer:{layer} 是不是没有调用 base.OnDestroy() ??");
        }
        else if (ParentToShowOn(layer) is { } parent)
        {
            PutLast(view.Node, parent);
            view.Node.Active = true;
        }
    }

    // A successor may have been opened while this one waited for the end of the frame.
    public static void OnDestroyInManager(XUI_Instance instance)
    {
        if (InstDic.GetValueOrDefault(instance.GetType()) == instance)
            InstDic.Remove(instance.GetType());
    }

    internal static void Register(XUIInfo info) => Registry.TryAdd(KeyOf(info.Type), info);

    private static string KeyOf(Type type) => type.FullName ?? type.Name;

    private static XUIInfo? RowToOpen(Type type)
    {
        var info = GetUiInfo(type);
        if (info is null)
            Dbg.LogError(NotRegistered + type.FullName);
        return info;
    }

    /// <summary>The loaded single view, unless the clearing of its layer has detached it for destruction.</summary>
    private static XUI_Instance? Kept(XUIInfo info) =>
        InstDic.GetValueOrDefault(info.Type).OrNull() is { Node.Parent: not null } view ? view : null;

    private static void Open(XUIInfo info, Action<XUI_Instance>? notify, Action? givenUp)
    {
        var single = info.LoadType == XUI_LoadType.Single;
        if (Kept(info) is { } kept)
            AfterLoadInstance(kept, notify);
        else if (single && !InstLoadState.Add(info.ViewPath))
            givenUp?.Invoke();
        else
            XUI_Instance.LoadUi(info, Loaded);

        void Loaded(XUI_Instance? view)
        {
            if (single)
                EndSingleLoad(info, view);
            if (view is null)
                givenUp?.Invoke();
            else
                AfterLoadInstance(view, notify);
        }
    }

    private static void EndSingleLoad(XUIInfo info, XUI_Instance? view)
    {
        InstLoadState.Remove(info.ViewPath);
        if (view is null)
            Log.Error("新加载情况 CacheShowInstanceUi inst is null, :" + info.ViewPath);
        else
            InstDic[info.Type] = view;
    }

    private static void AfterLoadInstanceNoCallBack(XUI_Instance view) => AfterLoadInstance(view, null);

    private static void AfterLoadInstance(XUI_Instance view, Action<XUI_Instance>? notify)
    {
        var arrives = !view.Node.Active || view.Node.Parent != _uiBind?.CanvasParentList.GetValueOrDefault(view.UiInfo.Layer);
        ShowUiView(view, view.UiInfo.Layer);
        notify?.Invoke(view);
        view.AfterOnShow();
        HoldPlainView(view, arrives);
    }
}
