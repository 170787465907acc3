namespace Redoubt.Missions;

/// <summary>An object of a mission scene.</summary>
[Pending]
public class SceneObjectBase : Component
{
    public static void ClearStatic() { }
}
