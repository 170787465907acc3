using Redoubt.Ui.Battle;

namespace Redoubt.Ui.Framework;

// Getting rid of views: at a language switch, on leaving a scene and at quit.
public static partial class XUI_Manager
{
    public static void OnLanguageChanged() => RemoveAllInstance();

    /// <summary>Destroys the closed single views, so that their next open builds them anew.</summary>
    public static void RemoveAllInstance()
    {
        foreach (var view in InstDic.Values.Where(view => view.IsAlive() && !view.Node.Active).ToList())
        {
            view.Node.DestroyNow();
            InstDic.Remove(view.GetType());
        }
    }

    /// <summary>Empties every canvas but those of the tutorial and the loading screens.</summary>
    public static void ClearAllUi()
    {
        if (!_uiBind.IsAlive())
            return;
        foreach (var (layer, canvas) in _uiBind.CanvasList)
        {
            if (layer is not (XUI_Layer.Guide or XUI_Layer.Loding))
                RemoveAllChild(canvas.Node);
        }

        foreach (var canvas in MissionCanvasList.Values)
            RemoveAllChild(canvas);
    }

    /// <summary>For leaving a scene.</summary>
    public static void Clear()
    {
        UiMissionView.CloseAll();
        ClearPools();
        ClearAllUi();
        foreach (var canvas in MissionCanvasList.Values)
            canvas.Destroy();
        MissionCanvasList.Clear();

        // Every tween ends with the scene, which would strand the popups that outlive it halfway.
        foreach (var popup in UiRoot?.GetAllBelow<XUI_OpenView>() ?? [])
            popup.FinishAnimation();
    }

    public static void OnApilicationQuit()
    {
        foreach (var item in Stage.FindAll<XUI_GameObject>(includeInactive: true))
        {
            if (item is XUI_Instance or XUI_CacheMissionUi)
                item.Node.DestroyNow();
        }

        InstDic.Clear();
        ClearPools();
    }

    /// <summary>A hook for patch scripts when the launcher goes; the manager has nothing left to release.</summary>
    public static void Destory() { }

    /// <summary>Detaches the children now and destroys them at the end of the frame.</summary>
    public static void RemoveAllChild(Node? parent)
    {
        foreach (var child in parent?.Children.ToArray() ?? [])
        {
            child.Destroy();
            child.SetParent(null);
        }
    }

    public static void RemoveAllChildImmediate(Node? parent)
    {
        foreach (var child in parent?.Children.ToArray() ?? [])
            child.DestroyNow();
    }

    private static void ClearPools()
    {
        XUI_CacheMissionUi.ClearAll();
        XUI_CacheInstance.ClearAll();
    }
}
