using Redoubt.Ui.Framework;

namespace Redoubt.Tests;

/// <summary>Waits for the views that a test opens.</summary>
internal static class Arrivals
{
    /// <summary>
    /// Waits up to 3 s for a view of the type to be open (a popup once its open animation has ended, any other view once it shows),
    /// then lets it settle for so long.
    /// </summary>
    public static T Arrived<T>(this HeadlessHost host, float settle = 0.2f) where T : XUI_Instance
    {
        Assert.True(host.RunUntil(() => IsOpen(Stage.FindFirst<T>()), seconds: 3), $"{typeof(T).Name} did not open.");
        host.Run(settle);
        return Stage.FindFirst<T>()!;
    }

    private static bool IsOpen(XUI_Instance? view) => view is XUI_OpenView popup ? popup.InOpen : view is { InOpen: true };
}
