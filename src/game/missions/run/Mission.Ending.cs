using Redoubt.App;
using Redoubt.Resources;

namespace Redoubt.Missions;

public partial class Mission
{
    [Pending]
    public void OnLocalCharacterDie(object? arg) => BackToCity(null);

    [Pending]
    public void OnMissionSuccess(int waveId) => BackToCity(null);

    [Pending]
    public void BackToCity(Action? callback)
    {
        MonsterFactory.DestroyAllMonster();
        GamePlayer.EnterMainCity(callback);
    }
}
