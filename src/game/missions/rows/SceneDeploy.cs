using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>A scene that can be entered.</summary>
[TablePath("system/scene")]
public class SceneDeploy : Conditionable
{
    public const int MainCityId = 0;

    public int id;
    public string name = "";
    [AssetPath] public string ScenePath = "";

    /// <summary>The class of the scene's component; empty for the plain one.</summary>
    [ClassName(typeof(GameScene))] public string SceneClass = "";

    /// <summary>The chapter label shown before the name.</summary>
    public string mission = "";
}
