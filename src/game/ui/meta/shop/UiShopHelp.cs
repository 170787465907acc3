/*
 * Gives each of the three shop help popups its own prefab and overrides GetButtonType, through
 * which UiHelpBase learns which help button the popup belongs to. The three views differ in
 * nothing else, so shared behaviour belongs in the base class.
 */
using Redoubt.App;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Explains the supply shop.</summary>
[View("shop/UiShopHelp_1.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiShopHelp_1 : UiHelpBase
{
    protected override EButtonType GetButtonType() => EButtonType.Shop_Help_1;
}

/// <summary>Explains the debris buyers.</summary>
[View("shop/UiShopHelp_2.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiShopHelp_2 : UiHelpBase
{
    protected override EButtonType GetButtonType() => EButtonType.Shop_Help_2;
}

/// <summary>Explains selling debris.</summary>
[View("shop/UiShopHelp_3.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiShopHelp_3 : UiHelpBase
{
    protected override EButtonType GetButtonType() => EButtonType.Shop_Help_3;
}
