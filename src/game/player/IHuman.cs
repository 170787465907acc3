using Redoubt.Combat;

namespace Redoubt.Player;

/// <summary>A humanoid: the player's character or a human monster.</summary>
[Pending]
public interface IHuman
{
    Node TransForm { get; }

    ThirdPersonController ActionController { get; }

    Creature GetCreature();
}
