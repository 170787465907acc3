using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>The columns that the rows of all entities share.</summary>
public class EntityDeploy : Conditionable
{
    public int id = -1;
    public string name = "gameEntity";

    [AssetPath]
    public string? model;

    public float scale = 1;

    /// <summary>The component that the factory adds to the model.</summary>
    [ClassName(typeof(GameEntity))]
    public string entityClass = "GameEntity";

    public float stopDistance = 0.2f;
    public float speed;
}
