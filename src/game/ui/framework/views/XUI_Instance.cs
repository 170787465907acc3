using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>
/// The base of everything that <see cref="XUI_Manager"/> opens. It is added to a copy of its template at run time.
/// </summary>
public abstract class XUI_Instance : XUI_GameObject
{
    public XUIInfo UiInfo { get; private set; } = null!;

    /// <summary>The game time of the last show.</summary>
    public float ViewOpenTime { get; private set; }

    /// <summary>How many times the view has been shown, so that a show over a show that was still on can be told.</summary>
    public int ShowCount { get; private set; }

    public bool InOpen => this.IsAlive() && Node.Active;

    /// <summary>
    /// The unscaled time from which the view has stood wholly in sight; infinity while it is hidden, waits to enter, or grows or
    /// shrinks as a popup.
    /// </summary>
    public float SeenSince { get; protected internal set; } = float.PositiveInfinity;

    public Canvas Canvas => XUI_Manager.GetCanvasByLayer(UiInfo.Layer);

    public void AfterOnShow()
    {
        ShowCount++;
        SeenSince = Clock.UnscaledTime;
        OnShow();
    }

    /// <summary>Has each of the buttons close the view when it is pressed.</summary>
    protected void CloseOnClick(params UiButton[] buttons)
    {
        foreach (var button in buttons)
            button.Clicked.Add(() => XUI_Manager.Close(this));
    }

    /// <summary>An override calls the base exactly once, when it has finished closing.</summary>
    public virtual void OnClose(Action<XUI_Instance>? notify)
    {
        SeenSince = float.PositiveInfinity;
        if (Node.Active)
            notify?.Invoke(this);
    }

    /// <summary>Answers null when the template cannot be loaded.</summary>
    internal static void LoadUi(XUIInfo uiInfo, Action<XUI_Instance?> notify) => ResourcesDatabase.Load(uiInfo.ViewPath, asset =>
    {
        if (asset is Template)
            ResourcesDatabase.InstantiateX(asset, node => notify(Attach(uiInfo, node)));
        else
            notify(Attach(uiInfo, null));
    });

    internal static XUI_Instance? ShowImmediately(XUIInfo uiInfo) => Attach(uiInfo,
        ResourcesDatabase.LoadImmediately(uiInfo.ViewPath) is Template template ? ResourcesDatabase.Instantiate(template) : null);

    /// <summary>Runs once, before the view is on its layer: the place to wire buttons and listen to events.</summary>
    protected virtual void OnLoadFinish() { }

    /// <summary>Runs at every open, after the opener's callback.</summary>
    protected virtual void OnShow() => ViewOpenTime = Clock.Time;

    protected override void OnDestroy()
    {
        XUI_Manager.OnDestroyInManager(this);
        base.OnDestroy();
    }

    private static XUI_Instance? Attach(XUIInfo uiInfo, Node? node)
    {
        if (node is null)
        {
            Dbg.LogError($"Load UI fail gameObject == null resource{uiInfo.ViewPath}");
            return null;
        }

        node.Active = true;
        if (node.Add(uiInfo.Type) is not XUI_Instance view)
        {
            Dbg.LogError($"Load UI fail ui == null resource{uiInfo.ViewPath}");
            node.Destroy();
            return null;
        }

        view.UiInfo = uiInfo;
        Log.Guard(view.OnLoadFinish);
        return view;
    }
}

/// <summary>A view that fills the screen.</summary>
public class XUI_FullView : XUI_Instance
{
    protected override void OnShow()
    {
        base.OnShow();
        PlayOpenSfx();
    }

    protected virtual void PlayOpenSfx() { }
}

/// <summary>A page of the main city.</summary>
public class XUI_MainCityTab : XUI_FullView
{
    public bool InSwitchOn { get; private set; }

    /// <summary>The city has turned to this page, or away from it.</summary>
    public virtual void OnSwitch(bool b) => InSwitchOn = b;
}
