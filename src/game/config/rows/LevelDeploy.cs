using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>One player level; the id is the level.</summary>
[TablePath("ui/role/level"), RequiredRows(1)]
public class LevelDeploy : Conditionable
{
    private static LevelDeploy[]? _deploys;

    public int id;

    /// <summary>The level is reached with more experience than this.</summary>
    public int NeedExp;

    /// <summary>The stamina cap at this level.</summary>
    [Amount] public long PowerMax;

    public static int GetLevelByExp(int exp)
    {
        _deploys ??= [.. TableMgr.GetRows<LevelDeploy>().OrderByDescending(level => level.NeedExp)];
        foreach (var level in _deploys)
        {
            if (level.NeedExp < exp)
                return level.id;
        }
        return 1;
    }
}
