using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A gun on offer, with its rounds.</summary>
public sealed class TryWeaponInfo
{
    public required ItemDeploy itemDeploy;
    public int BulletCount;
}

/// <summary>The card of a gun on offer.</summary>
[Pending]
public sealed class UITryWeaponItemBind : Component
{
    public required XUI_Image Icon;
    public required XUI_Text Name;

    public void Init(TryWeaponInfo info, Action<TryWeaponInfo>? action, bool isAd)
    {
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, info.itemDeploy.icon);
        Name.Text = info.itemDeploy.name;
    }
}
