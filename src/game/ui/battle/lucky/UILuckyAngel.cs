/*
 * Offers a random buff on one card and a heal on the other, both free. ShowInfo opens the panel,
 * OnLoadFinish wires the cards, and OnShow draws the buff into _buffId, which OnClickBuff reads at
 * the tap. Taking the buff passes on the result of HandOver as the finish callback of
 * UILuckyBuffGeted, whereas the heal is applied here and closes the panel.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A free choice between a buff and a heal.</summary>
[View("battle/luckyStory/UILuckyAngel.prefab", XUI_Layer.ViewTop)]
public sealed class UILuckyAngel : ChoicePanel
{
    /// <summary>
    /// Null when the draw yields no buff; OnClickBuff then logs and closes without granting
    /// anything.
    /// </summary>
    private int? _buffId;

    private static LuckyAngelCureDeploy Cure => TableMgr.GetRequired<LuckyAngelCureDeploy>(1);

    private UILuckyAngelBind Bind => field ??= Node.Require<UILuckyAngelBind>();

    public static void ShowInfo(Action? onFinish) => Open<UILuckyAngel>(onFinish);

    protected override void OnLoadFinish()
    {
        Choice.OnTap(Bind.Buff1.Btn, OnClickBuff);
        Choice.OnTap(Bind.Buff2.Btn, OnClickCure);
    }

    protected override void OnShow()
    {
        base.OnShow();
        _buffId = LuckyGifts.RandomBuff<LuckyAngelBuffDeploy>(row => Mission.MayOffer(row.BuffId));
        if (_buffId is { } buffId)
            Bind.Buff1.Refresh(buffId);

        Bind.Buff2.Name.Text = Cure.Name;
        // OnClickCure works out its heal with the same expression, so change both together or the
        // card will promise a different amount.
        Bind.Buff2.Desc.Text = string.Format(null, Cure.Desc, LuckyGifts.OfBaseHp(Cure.Percent));
        XUI_Utility.SetSprite(Bind.Buff2.Icon, EImagePath.Icon, Cure.Icon);
        Choice.AutoTap(Bind.Buff1.Btn, OnClickBuff);
        Sound.PlayUIAudioOneShot(UISoundId.UILuckyAngel_Show);
    }

    private void OnClickBuff()
    {
        if (_buffId is not { } buffId)
        {
            Dbg.LogError("UILuckyAngel BuffDeploy == null");
            CloseView();
            return;
        }

        LuckyGifts.PlayTaken();
        UILuckyBuffGeted.ShowInfo(buffId, "UILuckyAngel", HandOver());
    }

    private void OnClickCure()
    {
        LuckyGifts.Heal(LuckyGifts.OfBaseHp(Cure.Percent));
        CloseView();
    }
}

/// <summary>The widgets of a <see cref="UILuckyAngel"/>: the cards of the buff and of the heal.</summary>
public sealed class UILuckyAngelBind : Component
{
    public required UIBuffBigIconBind Buff1, Buff2;
}
