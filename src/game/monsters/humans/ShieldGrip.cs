namespace Redoubt.Monsters;

/// <summary>
/// On the point where a soldier's shield hangs. While he handles the shield (lowers it to fire over it, raises it again) the
/// shield goes where his hand goes, upright and square to the way he faces, whatever the wrist does; the rest of the time it
/// keeps its place before him, so that reeling or walking never bares his head.
/// </summary>
public sealed class ShieldGrip : Component
{
    /// <summary>The hand that holds the shield.</summary>
    public Node? Hand;

    /// <summary>Where the point sits from the hand, in the soldier's own axes. In his aim pose this is the point's own place.</summary>
    public Vector3 Offset;

    private Vector3 _place;

    protected override void OnCreate() => _place = Node.LocalPosition;

    /// <summary>Called by the soldier once his pose is final for the frame.</summary>
    public void Follow(Node soldier, bool inHand)
    {
        if (inHand && Hand.IsAlive())
        {
            Node.Position = Hand.Position + Vector3.Transform(Offset, soldier.Rotation);
            Node.Rotation = soldier.Rotation;
        }
        else
        {
            Node.SetLocal(_place, Quaternion.Identity, Node.LocalScale);
        }
    }
}
