using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>What the introduction panel and the boss bar tell about a monster.</summary>
[TablePath("battle/monster/monster_info")]
public class MonsterInfoDeploy : Conditionable
{
    [RowId(typeof(MonsterDeploy))]
    public int id;

    public string name = "";
    public string monster_type = "";
    public string icon_head = "";
    public string icon_body = "";
    public string des = "";
}
