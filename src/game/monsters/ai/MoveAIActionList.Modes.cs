using Redoubt.App;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Monsters;

// Each mode takes the monster to its next spot, or leaves it standing.
public sealed partial class MoveAIActionList
{
    private readonly List<MissionBaseRegionGroup> VaildMovePos = [];
    private readonly List<MissionBaseRegionGroup> _closeSpots = [];
    private AttackAIActionList? _attacks;
    private SceneCover? _besieged;

    public void NextGroupMove(AttackAIActionList attackAiActionList)
    {
        _attacks = attackAiActionList;
        if (MoveMode == EMonsterMoveMode.SurroundFly)
        {
            RandomSurroundFly();
            return;
        }

        if (MovePos is null)
            return;
        switch (MoveMode)
        {
            case EMonsterMoveMode.None:
                StopMove();
                break;
            case EMonsterMoveMode.CloseAttack:
                CloseAttackMove();
                break;
            case EMonsterMoveMode.Random:
                RandomMove();
                break;
            case EMonsterMoveMode.NextPointBack:
                NextPointMoveBack();
                break;
            case EMonsterMoveMode.NextPointLoop:
                NextPointMoveLoop();
                break;
            default:
                NextPointMove();
                break;
        }
    }

    public void RandomMove()
    {
        if (MovePos is not { Count: > 0 })
        {
            Retire();
            return;
        }

        if (FindFree(MovePos) is not { Count: > 0 } free)
        {
            bAllMoveFinish = true;
            Stand();
            return;
        }

        CurIndex = Rng.Range(0, free.Count);
        Enter(free[CurIndex]);
    }

    /// <summary>Each spot in turn, once; taken ones are skipped.</summary>
    public void NextPointMove()
    {
        if (MovePos is not { Count: > 0 } spots)
        {
            Retire();
            return;
        }

        while (Advance(spots))
        {
            if (AllMoveFault())
            {
                Stand();
                return;
            }

            if (spots[CurIndex].CheckCanMoveTo())
            {
                Enter(spots[CurIndex]);
                return;
            }
        }
    }

    /// <summary>Back and forth: A, B, C, B, A, B, …</summary>
    public void NextPointMoveBack() => Patrol(loop: false);

    /// <summary>Round and round: A, B, C, A, B, …</summary>
    public void NextPointMoveLoop() => Patrol(loop: true);

    /// <summary>Flying kinds circle by themselves.</summary>
    public void RandomSurroundFly() => Stand();

    /// <summary>On to the next place beside the player's cover.</summary>
    public void NextClosePointMove()
    {
        if (MovePos is not { Count: > 0 } spots)
            Retire();
        else if (Advance(spots))
            Enter(spots[CurIndex]);
    }

    /// <summary>The player is out of cover: to the first place, whoever holds it.</summary>
    public void NextMove()
    {
        if (MovePos is [var first, ..])
            Enter(first);
    }

    /// <summary>Whether every spot is taken, by this monster or another living one.</summary>
    public bool AllMoveFault() => MovePos is null || FindFree(MovePos).Count == 0;

    public void StopMove() => master.AutoMoveMgr.StopMove();

    /// <summary>A place beside the player's cover: its own, else a free one, else someone else's. Failing all, one beside any
    /// cover.</summary>
    public List<MissionBaseRegionGroup> FindCloseAttackGroup()
    {
        _closeSpots.Clear();
        var cover = GamePlayer.ActiveCharacter.OrNull()?.CurrCover.OrNull();
        if (MissionWaveMgr.CurrentWave?.BlindageRegionRoot?.blindageRegionGroups is not { } rings)
            return _closeSpots;
        foreach (var ring in rings)
        {
            if (ring.Triggers.Count == 0 || ring.FindNestedSceneCover() != cover)
                continue;
            if (OwnOrFree(ring.Triggers) is { } place)
            {
                _closeSpots.Add(place);
                return _closeSpots;
            }

            _closeSpots.Add(CollectionUtility.Random(ring.Triggers));
        }

        if (_closeSpots.Count == 0 && rings is [{ Triggers: { Count: > 0 } anywhere }, ..])
            _closeSpots.Add(CollectionUtility.Random(anywhere));
        return _closeSpots;
    }

    // The index counts on across searches, so a monster that has its place moves again only when a search ends on a free one,
    // or when the player has changed cover: then it follows even if every place there is taken.
    private void CloseAttackMove()
    {
        if (GamePlayer.ActiveCharacter.OrNull()?.CurrCover.OrNull() is not { } cover)
        {
            NextMove();
            return;
        }

        if (cover != _besieged)
            (_besieged, CurIndex) = (cover, -1);
        MovePos = FindCloseAttackGroup();
        NextClosePointMove();
    }

    private bool HasLostItsPrey() =>
        MoveMode == EMonsterMoveMode.CloseAttack && GamePlayer.ActiveCharacter.OrNull()?.CurrCover is { } cover && cover != _besieged;

    private void Patrol(bool loop)
    {
        if (MovePos is not { Count: > 0 } spots)
        {
            Retire();
            return;
        }

        if (spots.Count == 1)
        {
            NextPointMove();
            return;
        }

        if (AllMoveFault())
        {
            Stand();
            return;
        }

        do
        {
            CurIndex += MoveIns;
            if (CurIndex >= spots.Count)
                (CurIndex, MoveIns) = loop ? (0, 1) : (spots.Count - 2, -1);
            else if (CurIndex < 0)
                (CurIndex, MoveIns) = (1, 1);
        }
        while (!spots[CurIndex].CheckCanMoveTo());
        Enter(spots[CurIndex]);
    }

    private void Enter(MissionBaseRegionGroup spot)
    {
        CurMoveGroup = spot;
        ReadyCurGroupMove(_attacks);
    }

    private MissionBaseRegionGroup? OwnOrFree(List<MissionBaseRegionGroup> places) =>
        master.RegionGroup is { } own && places.Contains(own) ? own
        : FindFree(places) is [var first, ..] ? first
        : null;

    /// <summary>Steps to the next spot. Past the last it answers false, and rewinds if nobody stands there.</summary>
    private bool Advance(List<MissionBaseRegionGroup> spots)
    {
        CurIndex = Math.Min(CurIndex + 1, spots.Count);
        if (CurIndex < spots.Count)
            return true;
        if (!spots[^1].Monster.IsAlive())
            CurIndex = -1;
        bAllMoveFinish = true;
        return false;
    }

    /// <summary>The spots that nobody holds, not even this monster. The next call refills the list.</summary>
    private List<MissionBaseRegionGroup> FindFree(List<MissionBaseRegionGroup> spots)
    {
        VaildMovePos.Clear();
        foreach (var spot in spots)
        {
            if (spot.CheckCanMoveTo())
                VaildMovePos.Add(spot);
        }

        return VaildMovePos;
    }

    private void Stand() => bOneMoveFinish = true;

    /// <summary>Stands for the rest of this state.</summary>
    private void Retire()
    {
        (bStart, bAllMoveFinish) = (false, true);
        Stand();
    }
}
