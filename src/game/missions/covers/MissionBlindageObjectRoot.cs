/*
 * Prepares the covers of one wave. UpdateData collects the walls and covers below this node and
 * sorts the walls by side, and DoReset relies on those lists. The walls below the wave manager's
 * CommObject are shared between waves, so ResetWaveCover places them anew: by their distance from
 * the nearest of the player's cover points they go to the player, to the monsters, or out of
 * sight. CoverStrength supplies the hit points for both kinds.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>
/// Holds a wave's own covers and breakable objects, and deals out the scene's shared covers when the wave starts.
/// </summary>
public sealed class MissionBlindageObjectRoot : MissionBaseRegionRoot
{
    // Distances from the nearest of the player's cover points.
    private const float PlayerCoverReach = 2;
    private const float MonsterCoverReach = 30;

    public List<SceneCover> SceneCovers = [];
    public List<FracturedObject> ChrFracturedObjects = [];
    public List<FracturedObject> MonsterFracturedObjects = [];

    private MissionWaveRoot Wave => field ??= Node.GetAbove<MissionWaveRoot>()
        ?? throw new InvalidOperationException($"'{Node.Path}' is not below a wave root.");

    /// <summary>
    /// Inactive walls are included because PlaceShared may have hidden them for an earlier wave,
    /// and this wave may need them again.
    /// </summary>
    private List<FracturedObject> SharedWalls =>
        Node.GetAbove<MissionWaveMgr>()?.CommObject?.GetAllBelow<FracturedObject>(includeInactive: true) ?? [];

    public static float GetChrBuffAddShieldFac() => GamePlayer.ActiveCharacter.OrNull()?.Trigger.OnCalcCoverShield() ?? 0;

    public override void UpdateData()
    {
        base.UpdateData();
        SceneCovers = Node.GetAllBelow<SceneCover>(includeInactive: true);
        ClaimCovers();
        // A wall without a SceneCover counts as the monsters'. A lookup gives an empty sequence
        // for a missing key, so neither list becomes null.
        var walls = Node.GetAllBelow<FracturedObject>(includeInactive: true).ToLookup(IsPlayers);
        (ChrFracturedObjects, MonsterFracturedObjects) = ([.. walls[true]], [.. walls[false]]);
    }

    public void DoReset()
    {
        // This comes first, so that the walls already have this wave's hit points when DoReset
        // runs on them.
        ResetWaveCover();
        MonsterFracturedObjects.ForEach(wall => wall.DoReset(0));
        ChrFracturedObjects.ForEach(wall => wall.DoReset(GetChrBuffAddShieldFac()));
    }

    public void RefreshChrCoverShield()
    {
        // The shared walls are filtered at each call, because their side can change from wave to
        // wave.
        foreach (var wall in ChrFracturedObjects.Concat(SharedWalls.Where(IsPlayers)))
            wall.RefreshShiled(GetChrBuffAddShieldFac());
    }

    /// <summary>
    /// Gives every cover its hit points for this wave, and each shared one its side, or hides it if it is far away.
    /// </summary>
    public void ResetWaveCover()
    {
        var strength = CoverStrength.OfWave(Wave.WaveId);
        foreach (var wall in Node.GetAllBelow<FracturedObject>())
        {
            if (wall.Node.GetBelow<SceneCover>() is not { } cover)
                continue;
            strength.Apply(wall, cover.CreatureType);
            cover.WaveId = Wave.WaveId;
        }

        foreach (var wall in SharedWalls)
            PlaceShared(wall, strength);
    }

    /// <summary>Gives a shared cover to the side that its distance from the player's nearest cover point calls for.</summary>
    public void ResetCover(SceneCover cover, float minDis, Vector3 disPos)
    {
        // A cover 1.5 from the nearest point goes to the player, and one at exactly 2 to the
        // monsters.
        if (cover.Assign(minDis < PlayerCoverReach ? CreatureType.Character : CreatureType.Monster, disPos))
            cover.WaveId = Wave.WaveId;
        else
            Dbg.LogError("掩体8个点配置错误" + cover.Node.Parent?.Name);
    }

    protected override void OnStart()
    {
        base.OnStart();
        ClaimCovers();
    }

    private static bool IsPlayers(FracturedObject wall) =>
        wall.Node.GetBelow<SceneCover>(includeInactive: true)?.CreatureType == CreatureType.Character;

    private void ClaimCovers() => SceneCovers.ForEach(cover => cover.WaveId = Wave.WaveId);

    private void PlaceShared(FracturedObject wall, CoverStrength strength)
    {
        var position = wall.Node.Position;
        // Without a region root or any points this is null, which hides the wall just as a
        // distance of 30 or more does.
        var point = Wave.BlindageRegionRoot?.Node.Children.MinBy(child => Vector3.Distance(child.Position, position))?.Position;
        if (point is not { } nearest || Vector3.Distance(nearest, position) >= MonsterCoverReach)
        {
            wall.Node.Active = false;
            return;
        }

        if (wall.Node.GetBelow<SceneCover>(includeInactive: true) is { } cover)
        {
            // The side must be settled first: both the hit points and the shield bonus below
            // depend on the cover's CreatureType.
            ResetCover(cover, Vector3.Distance(nearest, position), nearest);
            strength.Apply(wall, cover.CreatureType);
        }

        wall.DoReset(IsPlayers(wall) ? GetChrBuffAddShieldFac() : 0);
        wall.Node.Active = true;
    }
}
