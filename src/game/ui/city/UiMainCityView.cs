/*
 * Holds the city's page buttons and their fixed positions, which share y -578 and mirror each
 * other around the fight button at x 0.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The main city's pages and their buttons.</summary>
[Pending]
public sealed class UiMainCityView : XUI_FullView
{
    public required UiBottomBtnBind BtnHero, BtnTrain, BtnFight, BtnEquip, BtnShop;
    public Action<UiFightView>? BtnFightAction;
    public Action<UiTrainView>? BtnTrainAction;
    public Action<UiShopView>? BtnShopAction;

    public static Vector3 Hero => new(-298, -578, 0);

    public static Vector3 Train => new(-174, -578, 0);

    public static Vector3 Fight => new(0, -578, 0);

    public static Vector3 Equip => new(174, -578, 0);

    public static Vector3 Shop => new(298, -578, 0);

    public static Vector3 DoubleCardPos => new(298, 0, 0);

    public static float startLoadTime { get; set; }

    /// <summary>
    /// As an iterator it runs nothing until it is stepped; the first step reports full progress and
    /// ends without a wait.
    /// </summary>
    public static IEnumerator<Wait> Show(Action<float> progress) { progress(1); yield break; }
}
