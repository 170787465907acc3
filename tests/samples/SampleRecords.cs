using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>Shows a view over a made-up player, and puts the real records back once it has been drawn.</summary>
public static class SampleRecords
{
    /// <summary>How long before the picture a sample presses the button whose success tip it shows.</summary>
    public const float TipAge = 1.8f;

    public static IEnumerator<Wait> Showing(Action setUp, Action show, float seconds = 3.5f)
    {
        var (player, equipment) = (PlayerDataMgr.Data, EquipDataMgr.Data);
        Rng.Seed(7);
        PlayerDataMgr.CreatePlayerData();
        EquipDataMgr.CreateEmptyData(1);
        setUp();
        HeroDataMgr.Init();
        FightNumberMgr.Init();
        show();
        yield return Wait.RealSeconds(seconds);
        (PlayerDataMgr.Data, EquipDataMgr.Data) = (player, equipment);
        HeroDataMgr.Init();
    }

    /// <summary>
    /// Presses a button of a view that the sample has opened, late enough that the tip it brings still shows in the picture,
    /// which is taken 0.8 s after the sample's 3.5 s, near the top of the tip's rise.
    /// </summary>
    public static void Press<T>(Func<T, XUI_Button> button) where T : XUI_Instance =>
        Tween.After(3.5f + 0.8f - TipAge, () =>
        {
            if (XUI_Manager.GetInstance<T>() is { InOpen: true } view)
                button(view).Clicked.Raise();
            else
                Log.Error($"The sample's {typeof(T).Name} is not open to be pressed.");
        });
}
