namespace Redoubt.Baker.Animation;

/// <summary>An arm or a leg, straight at rest, known by the tip that its last bone carries: a palm or a sole.</summary>
/// <param name="Hinge">The way the elbow or knee points at rest.</param>
/// <param name="Bend">The way it tends to point in motion, in the frame of the bone that the limb hangs on.</param>
internal sealed record Limb(Node Tip, Node End, Node Lower, Node Upper, Node Mount, Vector3 Hinge, Vector3 Bend)
{
    private const int LooseRounds = 4;

    public IEnumerable<Node> Bones => [Upper, Lower, End];

    public static Limb Read(BakeContext context, Node? skeleton, YamlScalar name, YamlMap fields)
    {
        if (skeleton?.FindBelow(name.Text) is not { Parent: { Parent: { Parent: { Parent: { } mount } upper } lower } end } tip)
            throw name.Error($"The skeleton has no node '{name.Text}' at the end of three bones. Name a palm or a sole.");
        var hinge = context.Read<Vector3>(fields.Allow("hinge", "bend").Require("hinge"));
        return new Limb(tip, end, lower, upper, mount, hinge, context.Read(fields, "bend", hinge));
    }

    /// <summary>Brings the tip to a place. The firmness says how far it takes the rotation rather than following the limb.</summary>
    public void Reach(Vector3 position, Quaternion rotation, float firmness, Vector3 extraBend)
    {
        var firm = rotation * Quaternion.Conjugate(Tip.LocalRotation);
        var endRotation = firm;
        // A loose end's direction depends on the limb's, and the limb's on the end's; a few rounds settle it.
        for (var round = 0; round < (firmness < 1 ? LooseRounds : 1); round++)
        {
            var goal = position - endRotation * Tip.LocalPosition;
            var (top, bulge) = (Upper.Position, Mount.Rotation * (Bend + extraBend));
            var joint = TwoBoneIk.Joint(top, goal, Lower.LocalPosition.Length(), End.LocalPosition.Length(), bulge);
            var side = Vector3.Cross(bulge, goal - top);
            Aim(Upper, Lower.LocalPosition, joint - top, side);
            Aim(Lower, End.LocalPosition, goal - joint, side);
            End.Rotation = endRotation = Quaternion.Blend(Lower.Rotation, firm, firmness);
        }
    }

    private void Aim(Node bone, Vector3 restDirection, Vector3 direction, Vector3 side) =>
        bone.Rotation = Quaternion.Facing(direction, side)
                        * Quaternion.Conjugate(Quaternion.Facing(restDirection, Vector3.Cross(Hinge, restDirection)));
}
