using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The widgets of a list of links into the city.</summary>
public sealed class UiCurrencyNotEnoughBind : Component
{
    public required UiCurrencyNotEnoughItem ItemTemplate;
    public required XUI_Button CloseBG;
    public required XUI_Button BtnClose;
    public required XUI_Text Title;
    public required XUI_Text Desc;
    public required XUI_ScrollRect ScrollRect;
    public required Node Grid;
}

/// <summary>One link of such a list.</summary>
public sealed class UiCurrencyNotEnoughItem : Component
{
    public required XUI_Image Img;
    public required XUI_Text Name;
    public required XUI_Button Btn;
    public required XUI_Image Bg;

    public void Refresh(CurrencyNotEnoughDeploy row, Action<EGoto> action)
    {
        Name.text = row.Name;
        Btn.Clicked.Clear();
        Btn.Clicked.Add(() => action(row.JumpTo));
        if (row.JumpTo != EGoto.Shop3)
            return;
        GuideMgr.SetGuideButtonName(Bg, "SELL_DEBRIS");
        GuideMgr.SetGuideButtonName(Btn, "GO_SELL_DEBRIS");
    }
}

/// <summary>A place in the city where something can be had.</summary>
[TablePath("battle/item/currency_not_enough")]
public class CurrencyNotEnoughDeploy : Conditionable
{
    public int id;
    public int CurrencyType;
    public string Name = "";
    public EGoto JumpTo;
}
