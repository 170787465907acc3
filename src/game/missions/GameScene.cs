namespace Redoubt.Missions;

/// <summary>The base of a scene's main component.</summary>
[Pending]
public class GameScene : Component
{
    public static Node? Root => null;
}
