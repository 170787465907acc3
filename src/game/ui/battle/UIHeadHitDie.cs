using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The banner of a head-shot kill.</summary>
[Pending]
public class UIHeadHitDie : XUI_Instance
{
    public static void Show() { }
}
