using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>
/// A humanoid, as guns, grenades, covers and the motion controller see it: the player's character or a soldier.
/// </summary>
public interface IHuman
{
    Node TransForm { get; }

    Collider? MainCollider { get; }

    float ColliderRadius { get; }

    bool InDie { get; }

    int Level { get; }

    TeamType TeamType { get; }

    /// <summary>The level direction in which it walks, of unit length; zero while it stands.</summary>
    Vector3 MoveForward { get; }

    /// <summary>The point in the world that it aims at; zero for none.</summary>
    Vector3 Target { get; }

    /// <summary>The cover that it is in or is entering.</summary>
    SceneCover? CurrCover { get; }

    bool InWinAction { get; set; }

    StateMgr StateMgr { get; }

    ThirdPersonController ActionController { get; }

    GunMgr GunMgr { get; }

    CreatureAttrMgr AttrMgr { get; }

    FightTriggerMgr Trigger { get; }

    BaseAutoMoveMgr BaseAutoMoveMgr { get; }

    Creature GetCreature();

    /// <inheritdoc cref="Creature.CheckIsSelf"/>
    bool CheckIsSelf();

    bool CanTurn();

    /// <summary>Whether it settles into a cover as soon as it touches one.</summary>
    bool AutoInCover();

    /// <summary>A cover reports that the humanoid has touched it.</summary>
    void EnterCoverData(SceneCover cover);

    /// <summary>A cover reports that the humanoid has left its reach.</summary>
    void ExitCoverData(SceneCover cover);

    /// <summary>Settles into the cover that it has touched, and answers whether it could.</summary>
    bool CheckAndEnterCover();

    /// <summary>A cover gives the pose, side, facing and stand point to take. A disabled cover is a broken one.</summary>
    void EnterCover(ECoverStyle style, bool coverL, bool coverDisable, Vector3 forward, Vector3 standPos, SceneCover cover);

    bool OutCover();

    void OnCoverBreak();

    /// <summary>The callback runs when the grenade has exploded or the throw is abandoned.</summary>
    void ThrowGrenades(Vector3 targetPos, Action? grenadesBomb);

    /// <summary>Toggles crouching.</summary>
    void Crouch();

    void EndCrouch();

    /// <summary>The gun in hand is now that of this slot.</summary>
    void OnSwitchGun(EEquipSlot slot);

    /// <summary>The body falls, pushed by this force.</summary>
    void DieDropGun(Vector3 force);
}
