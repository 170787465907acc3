/*
 * Offers one random buff for a cut in maximum health, with an ad as the other way to pay. OnShow
 * draws the buff into _offer and fills the card; OnClickOk and OnWatchAd both end in OnSure, which
 * takes the price if it is due and passes the buff on to UILuckyBuffGeted. That panel does the
 * granting, so nothing here adds a buff.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A strong buff at the price of some maximum health. An ad waives the price and adds a second buff.</summary>
[View("battle/luckyStory/UILuckyDevil.prefab", XUI_Layer.ViewTop)]
public sealed class UILuckyDevil : ChoicePanel
{
    private BuffDeploy? _offer;

    private static float Price => TableMgr.GetRequired<LuckyDevilLostHpDeploy>(1).LostHp;

    private UILuckyDevilBind Bind => field ??= Node.Require<UILuckyDevilBind>();

    public static void ShowInfo(Action? onFinish) => Open<UILuckyDevil>(onFinish);

    protected override void OnLoadFinish()
    {
        Choice.OnTap(Bind.Sure, OnClickOk);
        Choice.OnTap(Bind.Cancel, OnCancel);
        Choice.OnTap(Bind.AdBtn, OnWatchAd);
    }

    protected override void OnShow()
    {
        base.OnShow();
        var buffId = LuckyGifts.RandomBuff<LuckyDevilBuffDeploy>(row => Mission.MayOffer(row.BuffId),
            "LuckyDevilBuffDeploy RandomBuff Error");
        // A draw without a result looks up id 0. If no row comes back, the card's buff texts are
        // left alone and OnSure closes without a charge.
        _offer = TableMgr.GetDeploy<BuffDeploy>(buffId ?? 0);
        if (_offer is { } buff)
        {
            Bind.GetStr.Text = string.Format(null, G.R("获得:{0}"), buff.name);
            Bind.Icon.ForEach(icon => XUI_Utility.SetSprite(icon, EImagePath.IconBuff, buff.Icon));
            Bind.Desc.ForEach(text => text.Text = UIBuffBigIconBind.DescribeGain(buff, 1));
        }

        // The label shows the price as a percentage, while OnSure turns the same Price into hit
        // points when the deal is struck.
        Bind.LostStr.Text = string.Format(null, G.R("血量上限-{0} "), XUI_Utility.ToPercent(Price));
        Choice.AutoTap(Bind.Sure, OnClickOk);
        Sound.PlayUIAudioOneShot(UISoundId.UILuckyDevil_Show);
    }

    private void OnClickOk() => OnSure(extraBuffId: 0, pays: true);

    /// <summary>Declines: nothing is paid or granted, and the story goes on.</summary>
    private void OnCancel() => CloseView();

    /// <summary>
    /// The extra buff's row is read inside the callback, so it is looked up only once AfterAd runs
    /// it.
    /// </summary>
    private void OnWatchAd() =>
        Choice.AfterAd(EAdType.LuckyDevilAddLife, () => OnSure(TableMgr.GetRequired<LuckyDevilExtraBuffDeploy>(1).BuffId, pays: false));

    /// <summary>
    /// The offer is checked before the payment, so no health is lost when there is no buff to give.
    /// </summary>
    private void OnSure(int extraBuffId, bool pays)
    {
        if (_offer is null)
        {
            Dbg.LogError("UILuckyDevil BuffDeploy == null");
            CloseView();
            return;
        }

        if (pays)
        {
            // Negated once, and the signed number serves both the attribute and the tip: if
            // OfFullHp gives 300, the maximum changes by -300 and the tip shows -300.
            var change = -LuckyGifts.OfFullHp(Price);
            LuckyGifts.Hero?.AttrMgr.AddMaxHp(change);
            LuckyGifts.Tip(G.R("血量上限{0}"), XUI_Utility.TransNumTo_K_M(change), UiHurtNumberX.LocalHurtColor);
        }

        LuckyGifts.PlayTaken();
        UILuckyBuffGeted.ShowInfo(_offer.id, "UILuckyDevil", HandOver(), extraBuffId);
    }
}

/// <summary>The widgets of a <see cref="UILuckyDevil"/>. The buff is pictured twice, once for each way of paying.</summary>
public sealed class UILuckyDevilBind : Component
{
    public required List<XUI_Image> Icon;
    public required List<XUI_Text> Desc;
    public required XUI_Text LostStr, GetStr;
    public required XUI_Button Sure, Cancel, AdBtn;
}
