/*
 * Routes a shortage to a currency popup or to this view, which shows the held and needed amounts.
 * Show picks by item id: Gold, TrainPoint and Steel go to UiCurrencyNotEnough, which gets neither
 * cur nor need, and other ids reach Fill. Fill stores the id in _itemId, from which the Ok button
 * opens the list of drops.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using static Redoubt.Ui.Framework.XUI_Utility;

namespace Redoubt.Ui.Meta;

/// <summary>Tells that a material is short, and leads to where it drops. The currencies have a popup of their own.</summary>
[View("item/UiItemNotEnough.prefab", XUI_Layer.Tips)]
public sealed class UiItemNotEnough : XUI_OpenView
{
    private const int Gold = 1, TrainPoint = 3, Steel = 11001;

    private int _itemId;

    private UiItemNotEnoughBind Bind => field ??= Node.Require<UiItemNotEnoughBind>();

    public static void Show(int itemId, long cur, long need)
    {
        switch (itemId)
        {
            case Gold:
                UiCurrencyNotEnough.Show(ECurrencyType.Gold, null, "");
                break;
            case TrainPoint:
                UiCurrencyNotEnough.Show(ECurrencyType.TrainPoint, null, "");
                break;
            case Steel:
                UiCurrencyNotEnough.Show(ECurrencyType.Steel, null, "");
                break;
            default:
                XUI_Manager.Show<UiItemNotEnough>(view => view.Fill(itemId, cur, need));
                break;
        }
    }

    protected override void OnLoadFinish()
    {
        CloseOnClick(Bind.CloseBG, Bind.BtnClose);
        // Attached at load, before the item is known, so the handler reads _itemId at the click.
        // The field is read again after Close, so closing must not reset it.
        Bind.Ok.Clicked.Add(() =>
        {
            // For an id below 1 the button does nothing, and the popup stays open.
            if (_itemId < 1)
                return;
            Close();
            UiItemInfoDrop.Show(_itemId);
        });
    }

    private void Close() => XUI_Manager.Close(this);

    private void Fill(int itemId, long cur, long need)
    {
        _itemId = itemId;
        var name = TableMgr.GetDeploy<ItemDeploy>(itemId)?.GetTypeName() ?? "";
        Bind.Titte.Text = string.Format(null, G.R("{0}不足"), name);
        Bind.RewardIcon.RefreshOnlyName(itemId, banClick: false);
        // cur is red whatever the numbers are: nothing here compares it with need, so the caller
        // has to establish the shortage.
        Bind.Info.Text = $"<color=red>{TransNumTo_K_M(cur)}</color>/{TransNumTo_K_M(need)}";
    }
}

/// <summary>The widgets of a <see cref="UiItemNotEnough"/>.</summary>
public sealed class UiItemNotEnoughBind : Component
{
    public required XUI_Text Titte, Info;
    public required XUI_Button BtnClose, CloseBG, Ok;
    public required UiRewardIconBind RewardIcon;
}
