using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's backdrop: the main picture, or the hero's while the page of heroes is shown.</summary>
[View("mainCity/UiMainCityBg.prefab", XUI_Layer.SelfHurt)]
public sealed class UiMainCityBg : XUI_Instance
{
    private UiMainCityBgBind _bind = null!;

    /// <summary>The shown backdrop, or null.</summary>
    public static UiMainCityBg? Instannce { get; private set; }

    public static void SwitchToHero() => Instannce?.Show(hero: true);

    public static void SwitchToMain() => Instannce?.Show(hero: false);

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiMainCityBgBind>();
        Show(hero: false);
        Instannce = this;
    }

    protected override void OnDestroy()
    {
        if (Instannce == this)
            Instannce = null;
        base.OnDestroy();
    }

    private void Show(bool hero)
    {
        _bind.Hero.Node.Active = hero;
        _bind.Main.Node.Active = !hero;
    }
}

/// <summary>The two pictures of a <see cref="UiMainCityBg"/>.</summary>
public sealed class UiMainCityBgBind : Component
{
    public required XUI_Image Main, Hero;
}
