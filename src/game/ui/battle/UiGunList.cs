/*
 * Runs each callback at once, inside the call; only Weapon2BulletAnim accepts a null one.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The HUD's guns.</summary>
[Pending]
public class UiGunList : XUI_Instance
{
    public void GuideAnimation(Action done) => done();

    public void Weapon2BulletAnim(Action? action) => action?.Invoke();
}
