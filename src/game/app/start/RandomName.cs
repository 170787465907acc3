using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.App;

/// <summary>The first, middle and last parts of a male and a female nickname. Ids run from 0 without gaps.</summary>
[TablePath("ui/role/roleRandomName"), RequiredRows(0)]
public class RoleRandomNameDeploy : Conditionable
{
    public int id;
    public string m_head = "", m_mid = "", m_fail = "";
    public string f_head = "", f_mid = "", f_fail = "";
}

/// <summary>Makes up nicknames.</summary>
public static class RandomName
{
    public static string GetRandomName()
    {
        var ticks = Clock.LocalNow.Ticks;
        var random = new RandomStream((int)(ticks >> 32) | (int)ticks);
        var count = TableMgr.GetRows<RoleRandomNameDeploy>().Count();
        return Draw().m_head + Draw().m_mid + Draw().m_fail;

        RoleRandomNameDeploy Draw() => TableMgr.GetRequired<RoleRandomNameDeploy>(random.Range(0, count));
    }
}
