/*
 * Invokes the callback before Show returns, and accepts null.
 */
namespace Redoubt.App;

/// <summary>The start screen.</summary>
[Pending]
public sealed class UIStartGame
{
    public static void Show(Action? shown) => shown?.Invoke();
}
