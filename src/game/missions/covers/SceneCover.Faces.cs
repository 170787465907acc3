using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Missions;

// A shared low cover can serve either side from either of its two faces.
public sealed partial class SceneCover
{
    private const float TriggerMargin = 0.5f;

    public Node? ChrLeft1;
    public Node? ChrRight1;
    public Node? MonsterLeft1;
    public Node? MonsterRight1;
    public Node? ChrLeft2;
    public Node? ChrRight2;
    public Node? MonsterLeft2;
    public Node? MonsterRight2;
    public Node? LowHudPos1;
    public Node? LowHudPos2;

    /// <summary>Hands the cover to a side. The player stands on the face toward his cover point, monsters on the other.</summary>
    /// <returns>False, with nothing changed, if the two points that tell the faces apart are missing.</returns>
    public bool Assign(CreatureType side, Vector3 playerPoint)
    {
        if (ChrLeft1 is null || ChrRight2 is null)
            return false;
        var forPlayer = side == CreatureType.Character;
        if (CreatureType != side)
            (Node.Parent ?? Node).SetBranchLayer(forPlayer ? Layers.CoverChr : Layers.CoverMonster);
        CreatureType = side;

        var (first, second) =
            (Vector3.Distance(ChrLeft1.Position, playerPoint), Vector3.Distance(ChrRight2.Position, playerPoint));
        (LowLeftPos, LowRightPos, LowHudPos) = forPlayer
            ? first < second ? (ChrLeft1, ChrRight1, LowHudPos1) : (ChrLeft2, ChrRight2, LowHudPos2)
            : first > second ? (MonsterLeft1, MonsterRight1, null) : (MonsterLeft2, MonsterRight2, null);
        FitTrigger();
        return true;
    }

    private void FitTrigger()
    {
        if (Node.Get<Collider>() is not { Shape: ColliderShape.Box } trigger)
            return;
        var (left, right) = (Node.ToLocalPoint(GetStandTrans(true).Position), Node.ToLocalPoint(GetStandTrans(false).Position));
        trigger.Centre = ((left + right) / 2).Flat;
        trigger.Size = Vector3.Abs(left - right).Flat + new Vector3(TriggerMargin, 1, TriggerMargin);
    }
}
