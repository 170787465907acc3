namespace Redoubt.Monsters;

/// <summary>
/// On the point where a soldier's shield hangs: carries the shield with his hand, so that it goes down when his arm does,
/// and keeps it upright and square to the way he faces, whatever the wrist does.
/// </summary>
public sealed class ShieldGrip : Component
{
    /// <summary>The hand that holds the shield.</summary>
    public Node? Hand;

    /// <summary>Where the point sits from the hand, in the soldier's own axes.</summary>
    public Vector3 Offset;

    /// <summary>Called by the soldier once his pose is final for the frame.</summary>
    public void Follow(Node soldier)
    {
        if (!Hand.IsAlive())
            return;
        Node.Position = Hand.Position + Vector3.Transform(Offset, soldier.Rotation);
        Node.Rotation = soldier.Rotation;
    }
}
