/*
 * Switches scenes by leaving the active one first, then loading a row of the scene table for the
 * main city or of the mission table for anything else, and handing the result to a callback.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>Leaves the current scene and starts the load of the next.</summary>
public abstract class Loader
{
    public static void BeforeLoad() => GameScene.ActiveScene?.Leave();

    public static void LoadWithLoadingView(bool insert, int id, bool isMainCity, Action<GameScene?>? finished)
    {
        // Leaving clears the open views and kills the running tweens, so it has to come before the
        // loading view and the delayed load below.
        BeforeLoad();
        XUI_Manager.Show<UiMissionLoadingView>(view =>
        {
            view.Process = 0;
            view.Node.LocalScale = Vector3.One;
            view.SetLoadingInfo(id);
            Tween.After(0.1f, () => Load(id, insert, isMainCity, progress => view.Process = progress, finished), unscaled: true);
        });
    }

    /// <summary>Loads without the loading view.</summary>
    public static void LoadImpl(int id, bool insert, bool isMainCity, Action<GameScene?>? finished)
    {
        BeforeLoad();
        Load(id, insert, isMainCity, null, finished);
    }

    public static IEnumerator<Wait> WaitLoadMainCityScene()
    {
        var done = false;
        // A failed load calls back too, with null, so the wait ends either way.
        LoadImpl(SceneDeploy.MainCityId, false, true, _ => done = true);
        yield return Wait.Until(() => done);
    }

    private static void Load(int id, bool insert, bool isMainCity, Action<float>? progress, Action<GameScene?>? finished)
    {
        if (isMainCity)
            GameScene.Load(id, progress, finished);
        else
            Mission.LoadMission(id, insert, progress, finished);
    }
}
