using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>One item of the open mail's attachment.</summary>
public sealed class UIAttachmentItemBind : Component
{
    public required XUI_Image Bg, Icon, IconMask;
    public required XUI_Text Count;

    // What the row shows, kept for patches; the row itself reads neither again.
    internal int[] _reward = [];
    internal MailContent? _mailContent;

    /// <summary>The line is an item id and a count.</summary>
    public void Init(MailContent mail, int[] reward)
    {
        (_mailContent, _reward) = (mail, reward);
        var item = TableMgr.GetDeploy<ItemDeploy>(reward[0]);
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, item?.icon);
        XUI_Utility.SetRarityBg(Bg, item?.rarity ?? 1);
        Count.Text = $"{reward[1]}";
        IconMask.Node.Active = mail.isGot;
    }
}
