using Redoubt.App;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The hero's health and shield at the top of the screen.</summary>
[View("missionUI/UiChrHpBar2D.prefab", XUI_Layer.View3D)]
public sealed class UiChrHp2D : TopBarView<UiChrHpBind>
{
    // The number counts the shield in, so it can pass the maximum; its tint tells that a shield is up.
    private static readonly Rgba ShieldedTint = Rgba.Parse("#9FE9FF");

    private long _prevHp, _prevMaxHp;

    /// <summary>Where healing flies to.</summary>
    public Vector3 GetRootPos() => Bind.Center.Position;

    /// <summary>Whether the health is on show, rather than given way to the boss's bar or not yet open.</summary>
    public bool ShowsHealth => InOpen && Bind.Root.ActiveInScene;

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            Bind.Reset(hero);
    }

    protected override void ShowRoot(bool show) => Bind.Root.Active = show;

    protected override void OnUpdate()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        Bind.Health.Follow(TrailingBar.HealthOf(hero));
        Bind.Shield.Follow(TrailingBar.ShieldOf(hero));
        Bind.Flash(Bind.IsLow);

        var shield = hero.AttrMgr.GetCurShield();
        var (hp, maxHp) = (hero.AttrMgr.GetCurHp() + shield, hero.AttrMgr.GetFullHp());
        if ((hp, maxHp) == (_prevHp, _prevMaxHp))
            return;
        (_prevHp, _prevMaxHp) = (hp, maxHp);

        // The shortened figures mostly stay as they are while the health changes, and then no text is made.
        Span<char> text = stackalloc char[2 * XUI_Utility.ShortestRoom + 1];
        var length = XUI_Utility.WriteK_M(hp, text);
        text[length++] = '/';
        length += XUI_Utility.WriteK_M(maxHp, text[length..]);
        if (!text[..length].SequenceEqual(Bind.HpText.text))
            Bind.HpText.text = new string(text[..length]);
        Bind.HpText.color = shield > 0 ? ShieldedTint : Rgba.White;
    }
}
