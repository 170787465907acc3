/*
 * Attaches actions to controls, with the action's parameter type choosing the kind of control. The
 * overloads that take a path go through Wire, which finds the control under the root and hands it
 * to the overload's own subscription.
 */
using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>Wires a control that is found by its path. A node that lacks the control gets one; a missing node gives null.</summary>
public static class UIEvents
{
    public static UiButton? Add(Node root, string path, Action action) =>
        Wire<UiButton>(root, path, button => button.Clicked.Add(action));

    public static XUI_Toggle? Add(Node root, string path, Action<bool> action) =>
        Wire<XUI_Toggle>(root, path, toggle => toggle.Changed.Add(action));

    public static UiTextField? Add(Node root, string path, Action<string> action) =>
        Wire<UiTextField>(root, path, input => input.Changed.Add(action));

    public static XUI_Slider? Add(Node root, string path, Action<float> action) =>
        Wire<XUI_Slider>(root, path, slider => slider.Changed.Add(action));

    /// <summary>
    /// For listeners already at hand: no lookup, so no null result to check.
    /// </summary>
    public static void Add(Listeners clicked, Action action) => clicked.Add(action);

    public static void Add<T>(Listeners<T> changed, Action<T> action) => changed.Add(action);

    private static T? Wire<T>(Node root, string path, Action<T> listen) where T : Component
    {
        var control = GameObjectTools.Find<T>(root, path);
        // When nothing is found the action is dropped, and only the null result tells the caller.
        if (control is not null)
            listen(control);
        return control;
    }
}
