using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The player's health bar.</summary>
[Pending]
public class UiChrHp2D : XUI_Instance
{
    public static Vector3 GetRootPos() => Vector3.Zero;
}
