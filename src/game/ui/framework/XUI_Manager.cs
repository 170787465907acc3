/*
 * Accepts the UI's start, frame, quit and teardown calls and does nothing in them.
 */
namespace Redoubt.Ui.Framework;

/// <summary>The view manager.</summary>
[Pending]
public static class XUI_Manager
{
    public static void Init(XUIManagerBind bind) { }

    public static void Update() { }

    public static void OnApilicationQuit() { }

    public static void Destory() { }
}
