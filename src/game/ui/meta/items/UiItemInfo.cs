using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>What an item is: its icon, name and description.</summary>
[View("item/UiItemInfo.prefab", XUI_Layer.Tips)]
public sealed class UiItemInfo : XUI_OpenView
{
    private UiItemInfoBind Bind => field ??= Node.Require<UiItemInfoBind>();

    public static void Show(int itemId) => XUI_Manager.Show<UiItemInfo>(view => view.Fill(itemId));

    /// <summary>
    /// What a tap on an item opens: nothing for equipment, a description for currencies and what only turns into something else,
    /// and where it drops for the rest.
    /// </summary>
    public static void ShowByDrop(int itemId)
    {
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
            return;
        switch (item.type)
        {
            case EItemType.Gun or EItemType.Grenades or EItemType.Skill or EItemType.Helmet or EItemType.Clothes
                or EItemType.Ornaments:
                break;
            case EItemType.UnlockHero or EItemType.Gold or EItemType.Money or EItemType.TrainPoint or EItemType.Power
                or EItemType.DoubleCard or EItemType.SeasonExp or EItemType.RandomOrnaments or EItemType.RandomDebrisGun
                or EItemType.RandomDebrisClothes or EItemType.RandomDebrisHelmets or EItemType.RandomHeroDebris or EItemType.Bullet:
                Show(itemId);
                break;
            default:
                UiItemInfoDrop.Show(itemId);
                break;
        }
    }

    protected override void OnLoadFinish() => CloseOnClick(Bind.CloseBG, Bind.BtnClose, Bind.Ok);

    private void Fill(int itemId)
    {
        Bind.RewardIcon.RefreshOnlyName(itemId, banClick: true);
        Bind.Info.Text = TableMgr.GetDeploy<ItemDeploy>(itemId)?.comment ?? "";
    }
}

/// <summary>The widgets of a <see cref="UiItemInfo"/>.</summary>
public sealed class UiItemInfoBind : Component
{
    /// <summary>Fixed in the template.</summary>
    public required XUI_Text Titte;

    public required XUI_Button BtnClose, CloseBG, Ok;
    public required XUI_Text Info;
    public required UiRewardIconBind RewardIcon;
}
