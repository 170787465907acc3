namespace Redoubt.Missions;

/// <summary>Offers buffs between waves.</summary>
[Pending]
public sealed class RougeLikeMgr(Mission mission)
{
    public Mission Mission => mission;

    public void InitRougelikeInfo(int missionId, bool insert) { }

    public void ClearAdCount() { }
}
