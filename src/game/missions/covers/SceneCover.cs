using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Missions;

/// <summary>A place to take cover.</summary>
[Pending]
public class SceneCover : Component
{
    public enum ECoverSide { None, Left, Right }

    public int WaveId;

    public CreatureType CreatureType;

    public void EnterCover(IHuman human, ECoverSide coverSide) { }

    public void OutCover(IHuman human) { }

    public bool Disable => false;

    public Vector3 GetDir() => Node.Right;

    public Vector3 GetStandPos(bool inLeft, Vector3 humanPos) => Node.Position;
}
