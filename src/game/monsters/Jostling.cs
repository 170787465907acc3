using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>
/// Gets a walking monster past the bodies that its path knows nothing of. Two solid walkers would wedge each other at a corner
/// for which both are heading, so such bodies turn soft for it until the two have parted.
/// </summary>
internal sealed class Jostling(MonsterBase walker)
{
    // The gaps between two bodies at which they count as meeting and as having parted.
    private const float MeetingGap = 0.3f;
    private const float PartingGap = 0.4f;

    // Feet this far above a neighbour's are on their way up its back.
    private const float ClimbHeight = 0.1f;

    // Metres a second; below the slowest gait, so that a walker still gets where it is going.
    private const float ElbowSpeed = 0.45f;

    // A slot of one let go of is left empty until the walk over them ends, and then closed up in order: a fallen walker passes
    // the whole crowd, and taking each from the middle of the list at once copied its rest.
    private readonly List<MonsterBase?> _passed = [];
    private readonly HashSet<MonsterBase> _passing = new(ReferenceEqualityComparer.Instance);
    private readonly List<MonsterBase> _near = [];

    // The crowd's fallen as this walker last passed them all. Whoever it lets go of may need passing again, so that looks anew.
    private (int Members, int Deaths) _fallenPassed = (-1, -1);

    // Whether that pass found every one of the fallen running, so that none was left for the neighbour question to pass.
    private bool _passedEveryFallen;

    // Passing one spawns or removes none, so the walks take no snapshot.

    /// <summary>Whether it has turned soft for that body. The two share one setting, which stays soft while either passes.</summary>
    public bool Passes(MonsterBase other) => _passing.Contains(other);

    /// <summary>It always passes other walkers, the dead and what it would climb on; when held up, whoever touches it.</summary>
    public void Pass(bool heldUp)
    {
        // To the fallen, and to a fallen walker, every body is near, however far its limbs lie.
        if (walker.InDie)
        {
            foreach (var other in MonsterBase.EntitySet.Members)
                PassIfMet(other, heldUp);
            return;
        }

        // Widened a little, as the gap below is reckoned in another order and may round the other way.
        var reach = MeetingGap + walker.ColliderRadius + MonsterBase.Crowd.LargestRadius + 0.01f;

        // Once every one of the fallen is passed, asking after each again for every walker in every frame was a cost that grew
        // with the square of the crowd, and it found nobody.
        var fallenPassed = _passedEveryFallen && _fallenPassed == MonsterBase.Crowd.FallenVersion;
        MonsterBase.Crowd.Near(walker.Node.Position, reach, withFallen: !fallenPassed, _near);
        foreach (var other in _near)
        {
            if (!(fallenPassed && other.InDie))
                PassIfMet(other, heldUp);
        }
    }

    private void PassIfMet(MonsterBase other, bool heldUp)
    {
        if (IsKin(other) || !IsWithin(other, MeetingGap) || _passing.Contains(other))
            return;
        if (heldUp || other.InDie || other.AutoMoveMgr.AutoMoving || walker.Node.Position.Y > other.Node.Position.Y + ClimbHeight)
            Add(other);
    }

    /// <summary>
    /// Passes the bodies that have fallen since it last walked, eases out of the living bodies that it overlaps, and makes those
    /// that it has left solid again.
    /// </summary>
    public void Update()
    {
        PassTheFallen();
        var released = false;
        for (var i = _passed.Count - 1; i >= 0; i--)
        {
            var other = _passed[i]!;
            if (other.IsRunning && IsWithin(other, PartingGap))
            {
                if (!other.InDie && !walker.InDie && GapTo(other) < 0)
                    Elbow(other);
                continue;
            }

            _passed[i] = null;
            Release(other);
            released = true;
        }

        if (released)
            CloseUp();
    }

    /// <summary>Lets go of every body, as its life ends.</summary>
    public void Forget()
    {
        for (var i = _passed.Count - 1; i >= 0; i--)
        {
            var other = _passed[i]!;
            _passed.RemoveAt(i);
            Release(other);
        }
    }

    // A monster that stands at its place would otherwise be lifted onto a body that falls at its feet, and stay up there.
    private void PassTheFallen()
    {
        if (walker.InDie || MonsterBase.Crowd.FallenVersion == _fallenPassed)
            return;
        (_fallenPassed, _passedEveryFallen) = (MonsterBase.Crowd.FallenVersion, true);
        foreach (var other in MonsterBase.Crowd.Fallen())
        {
            if (IsKin(other) || _passing.Contains(other))
                continue;
            if (other.IsRunning)
                Add(other);
            else
                _passedEveryFallen = false;
        }
    }

    // Left solid by one of the two while the other still passed it, a body would be lifted onto the one that it stands in.
    private void Release(MonsterBase other)
    {
        _fallenPassed = (-1, -1);
        _passing.Remove(other);
        if (other.IsAlive() && !(other.IsRunning && other.Passes(walker)))
            walker.IgnoreCollisions(other, false);
    }

    private void CloseUp()
    {
        var kept = 0;
        for (var i = 0; i < _passed.Count; i++)
        {
            if (_passed[i] is { } other)
                _passed[kept++] = other;
        }

        _passed.RemoveRange(kept, _passed.Count - kept);
    }

    private void Add(MonsterBase other)
    {
        walker.IgnoreCollisions(other, true);
        _passed.Add(other);
        _passing.Add(other);
    }

    // A father and his son never meet.
    private bool IsKin(MonsterBase other) => other == walker || other.FatherMonster == walker || walker.FatherMonster == other;

    private void Elbow(MonsterBase other) =>
        walker.Node.Position += (walker.Node.Position - other.Node.Position).Flat.Normalized * (ElbowSpeed * Clock.Delta);

    // A ragdoll's limbs may lie anywhere, however far from the spot where it died.
    private bool IsWithin(MonsterBase other, float gap) => other.InDie || walker.InDie || GapTo(other) <= gap;

    private float GapTo(MonsterBase other) =>
        MathUtility.DistanceXZ(walker.Node.Position, other.Node.Position) - walker.ColliderRadius - other.ColliderRadius;
}
