namespace Redoubt.Missions;

/// <summary>The kills of the running mission.</summary>
public class MissionKillData
{
    public int head;
    public int body;

    public void Reset(int head, int body) => (this.head, this.body) = (head, body);
}
