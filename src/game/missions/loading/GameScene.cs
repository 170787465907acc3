using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>The one component that code adds to each loaded scene. It cleans up when the scene is left.</summary>
public class GameScene : CommonObject
{
    public static GameScene? ActiveScene
    {
        get => SceneRoot.Scene as GameScene;
        private set => SceneRoot.Scene = value;
    }

    /// <summary>The parent of whatever is created for the current scene.</summary>
    public static Node? Root => SceneRoot.Node;

    public SceneDeploy? SceneDeploy { get; set; }

    /// <summary>Loads a row of the scene table. A failed load also reaches progress 1, and finishes with null.</summary>
    public static void Load(int sceneId, Action<float>? progress, Action<GameScene?>? finished)
    {
        if (TableMgr.GetDeploy<SceneDeploy>(sceneId) is { } row)
            GameWorld.StartRoutine(LoadScene(row, progress, finished));
        else
            Fail($"sceneId id : {sceneId} not exist", progress, finished);
    }

    public static IEnumerator<Wait> LoadScene(SceneDeploy row, Action<float>? progress, Action<GameScene?>? finished)
    {
        GameScene? scene = null;
        yield return Wait.For(LoadImpl(row, part => progress?.Invoke(0.5f * part), loaded => scene = loaded));
        progress?.Invoke(1);
        finished?.Invoke(scene);
    }

    /// <summary>Calls <paramref name="finished"/> only if the scene was loaded.</summary>
    public static IEnumerator<Wait> LoadImpl(SceneDeploy row, Action<float>? progress, Action<GameScene>? finished)
    {
        if (!HasScenePath(row))
            yield break;

        Dbg.Log($"StartLoadScene:{row.ScenePath}");
        Dbg.Log("StartLoadScene bundle");
        var previous = Stage.Current;
        yield return Wait.For(ResourcesDatabase.LoadScene(row.ScenePath, null));
        if (Stage.Current == previous)
            yield break;
        progress?.Invoke(0.5f);
        yield return Wait.NextFrame;

        var scene = (GameScene)new Node("gameScene").Add(GetSceneType(row));
        scene.SceneDeploy = row;
        progress?.Invoke(1);
        finished?.Invoke(scene);
    }

    public static Type GetSceneType(SceneDeploy row)
    {
        if (string.IsNullOrEmpty(row.SceneClass))
            return typeof(GameScene);
        if (Common.GetType(row.SceneClass) is { } type && type.IsAssignableTo(typeof(GameScene)))
            return type;
        Dbg.LogError($"scene class : {row.SceneClass} not exist");
        return typeof(GameScene);
    }

    public static void SceneEnter(GameScene scene)
    {
        ActiveScene?.Leave();
        ActiveScene = scene;
        scene.OnEnter();
    }

    public static void SceneLeave(GameScene scene)
    {
        if (ActiveScene == scene)
            ActiveScene = null;
    }

    public static void PreEnterScene() => Log.Guard(GamePlayer.RecycleFactroy);

    /// <summary>
    /// Runs when the next load begins, and again when the node is destroyed, for whatever was made in between. Once another
    /// scene is active there is nothing left to clean.
    /// </summary>
    public void Leave()
    {
        if (ActiveScene is null || ActiveScene == this)
            OnLeave();
        SceneLeave(this);
    }

    /// <summary>Logs when the row names no scene.</summary>
    public static bool HasScenePath(SceneDeploy row)
    {
        if (!string.IsNullOrEmpty(row.ScenePath))
            return true;
        Dbg.LogError("ScenePath is null!!!");
        return false;
    }

    /// <summary>Ends a load as failed. Full progress closes the loading view.</summary>
    protected static void Fail(string error, Action<float>? progress, Action<GameScene?>? finished)
    {
        Dbg.LogError(error);
        progress?.Invoke(1);
        finished?.Invoke(null);
    }

    protected virtual void OnEnter() { }

    /// <summary>Must be harmless when repeated.</summary>
    protected virtual void OnLeave()
    {
        GamePlayer.OnSceneLeave();
        GamePause.Revert();
        XUI_Manager.Clear();
        Tween.KillAll();
        Sound.StopEnvironmentMusic(3);
        Sound.StopMusic();
        Sound.StopMusic2();
        Sound.ClearSoundCache();
        SpriteAtlasMgr.ClearCache();
    }

    protected override void OnCreate() => SceneEnter(this);

    protected override void OnDestroy() => Leave();
}
