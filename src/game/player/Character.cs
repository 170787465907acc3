/*
 * Represents the player as a creature that answers that it can neither move nor turn, and that
 * ignores wave events. Its managers are created with it and cannot be replaced, so callers may
 * keep a reference to them.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>The player character.</summary>
[Pending]
public class Character : Creature, IHuman
{
    public SceneCover? CurrCover { get; set; }

    public StateMgr StateMgr { get; } = new();

    public GunMgr GunMgr { get; } = new();

    public CharacterAutoMoveMgr AutoMovedMgr { get; } = new();

    public ThirdPersonController ActionController { get; } = new();

    public EquipsLoadedData EquipsData { get; } = new();

    public Creature GetCreature() => this;

    public void OnWaveStart(int waveId) { }

    public void OnWaveEnd() { }

    public void OnSwitchWave() { }

    public bool OutCover() => true;

    /// <summary>
    /// Calls back before it returns, so a caller that waits for the arrival goes on within the same
    /// call.
    /// </summary>
    public void MoveToTargetCover(int rootWaveId, SceneCover cover, ENTER_COVER_TYPE toType, Action? callback) => callback?.Invoke();

    public override bool InMove() => false;

    public override bool CanMove() => false;

    public override bool CanTurn() => false;

    public override void TurnToTarget(Vector3 lookToward) { }

    public override void TurnToTargetImmediate(Vector3 lookToward) { }

    protected override void OnSelfPauseChange(bool value) { }
}
