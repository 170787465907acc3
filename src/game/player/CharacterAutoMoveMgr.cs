namespace Redoubt.Player;

/// <summary>Walks the hero along a path.</summary>
[Pending]
public class CharacterAutoMoveMgr
{
    public void StartAutoMove(Vector3 pos, Action? MoveEnd) { }

    public void StartAutoMove(List<Vector3> posList, Action? MoveEnd) { }
}
