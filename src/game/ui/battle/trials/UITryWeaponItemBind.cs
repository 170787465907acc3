using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

/// <summary>A gun on trial, and the bullets that come with it.</summary>
public sealed record TryWeaponInfo(ItemDeploy itemDeploy, int BulletCount)
{
    public GunDeploy? Gun => TableMgr.GetDeploy<GunDeploy>(itemDeploy.id);

    /// <summary>The gun's smallest clip.</summary>
    public int Clip => (int)(Gun?.clipCount.At(0) ?? 0);
}

/// <summary>The card of a trial gun.</summary>
public sealed class UITryWeaponItemBind : Component
{
    public required XUI_Image Icon;
    public required XUI_Button Btn;
    public required XUI_Text Name, Tyep;
    public XUI_Text? Des;
    public XUI_Button? AdBtn;

    private TryWeaponInfo? _info;
    private bool _isAd;
    private Action<TryWeaponInfo>? _action;
    private PendingChoice? _choice;

    /// <summary>Shows a gun, as an answer to a panel's question.</summary>
    public void Init(TryWeaponInfo info, Action<TryWeaponInfo> action, bool isAd, PendingChoice choice)
    {
        SetData(info);
        (_info, _action, _isAd, _choice) = (info, action, isAd, choice);
        choice.OnTap(Btn, OnClick);
        if (AdBtn is null)
            return;
        choice.OnTap(AdBtn, OnAdClick);
        (AdBtn.Node.Active, Btn.Node.Active) = (_isAd, !_isAd);
    }

    /// <summary>Takes the gun.</summary>
    public void OnClick()
    {
        if (_info is not null)
            _action?.Invoke(_info);
    }

    /// <summary>Takes the gun once the trial's ad has been watched through.</summary>
    public void OnAdClick() => _choice?.AfterAd(EAdType.TryWeapon, OnClick);

    public void SetData(TryWeaponInfo info)
    {
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, info.itemDeploy.icon);
        Name.Text = info.itemDeploy.name;
        Tyep.Text = G.R(info.Gun?.GetGunType() ?? "");
        Des?.Text = string.Format(null, G.R("试用子弹{0}发"), Math.Max(info.BulletCount, info.Clip));
    }
}
