using Redoubt.App;
using Redoubt.Core;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

/// <summary>A test that opens views and points at them as a player does.</summary>
public abstract class ViewTest : GameTest
{
    /// <summary>The game's three languages, for a theory that a view reads well in each.</summary>
    public static TheoryData<LanguageType> Languages => [LanguageType.English, LanguageType.SimpleCN, LanguageType.TranditionalCN];

    public override void Dispose()
    {
        SystemDataMgr.CurrentLanguage = LanguageType.SimpleCN;
        base.Dispose();
    }

    /// <summary>Waits for a view to show, and for its open animation.</summary>
    protected T Arrived<T>() where T : XUI_Instance => Host.Arrived<T>();

    /// <summary>Opens a view, waits for it to arrive, and lets its lists settle for 0.3 s more.</summary>
    protected T Opened<T>() where T : XUI_Instance
    {
        XUI_Manager.Show<T>();
        var page = Arrived<T>();
        Host.Run(0.3f);
        return page;
    }

    /// <summary>Whether a button shows through its fade group, which hides it while leaving it active.</summary>
    protected static bool Shown(XUI_Button button) => GameObjectTools.GetActiveState(button.CanvasGroup);

    protected void Click(UiComponent widget) => Host.Click(widget);

    protected void Click(Vector2 pixel) => Host.Click(pixel);

    protected void Touch(Vector2 pixel, bool down) => Host.Touch(pixel, down);
}
