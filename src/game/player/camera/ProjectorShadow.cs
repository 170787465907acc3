namespace Redoubt.Player;

/// <summary>Steers the sun's shadows.</summary>
[Pending]
public sealed class ProjectorShadow : Component
{
    public void Init(Node lightTrans) { }
}
