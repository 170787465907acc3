using Redoubt.Config;
using Redoubt.Ui.City;

namespace Redoubt.Missions;

/// <summary>The level that the hero gains by kills within a run; each one is worth a buff pick. The endless mode has none.</summary>
public sealed class MissionBattleLevelMgr(Mission mission)
{
    private readonly List<MissionWaveDeploy> ExpTable =
        mission.IsEndless ? [] : MissionWaveDeploy.GetDeployTableByMission(mission.MissionDeploy.id);

    private readonly List<BattleLevelDeploy> LevelTable = [.. TableMgr.GetRows<BattleLevelDeploy>()];

    public int CurExp { get; set; }

    public int CurLevel { get; set; }

    public int FirstLevelExp => mission.IsEndless ? 0 : ExpOf(1);

    private int HighestLevel
    {
        get
        {
            var highest = 0;
            foreach (var row in ExpTable)
                highest = Math.Max(highest, row.reachLevel);
            return highest;
        }
    }

    /// <summary>A player who has seen the end of a mission starts each run with one level.</summary>
    public void Init(bool bInsert)
    {
        CurLevel = 0;
        if (!bInsert && GuideMgr.guideData.storyStep > 1)
            AddExp(FirstLevelExp, fromInsert: false);
    }

    /// <summary>Experience restored from a saved run (<paramref name="fromInsert"/>) earns no picks.</summary>
    public void AddExp(int add, bool fromInsert)
    {
        if (mission.IsEndless)
            return;
        CurExp = Math.Min(CurExp + add, ExpOf(HighestLevel));
        var level = GetLevleByExp();
        if (!fromInsert)
            LevelChange(CurLevel, level);
        CurLevel = level;
    }

    public int GetLevleByExp()
    {
        var level = 0;
        foreach (var row in LevelTable)
        {
            if (row.exp > CurExp)
                break;
            level = row.id;
        }

        return level;
    }

    public void LevelChange(int oldLv, int newLv)
    {
        if (newLv > oldLv)
            mission.RougeLikeMgr.AddBuffCount(newLv - oldLv);
    }

    /// <summary>What a wave's monsters are worth together: the way to its level, or else a share of the way to the next.</summary>
    public int GetWaveSumExp(int waveId)
    {
        if (RowOf(waveId) is not { reachLevel: var level } || CurLevel > level)
            return 0;
        if (ExpOf(level) > CurExp)
            return ExpOf(level) - CurExp;

        var sharers = ExpTable.Count(row => row.reachLevel == level && row.id >= waveId);
        var next = ExpTable.Select(row => row.reachLevel).Where(reach => reach > level).DefaultIfEmpty(level).Min();
        return Math.Max(0, ExpOf(next) - CurExp) / (sharers + 1);
    }

    /// <summary>Makes up what the kills fell short of the wave's level.</summary>
    public void OnWaveEnd(int waveId)
    {
        if (RowOf(waveId) is { reachLevel: var level } && CurLevel < level && CurExp < ExpOf(level))
            AddExp(ExpOf(level) - CurExp, fromInsert: false);
    }

    private MissionWaveDeploy? RowOf(int waveId) => ExpTable.Find(row => row.wave == waveId);

    /// <summary>A level without a row costs as much as the highest one.</summary>
    private int ExpOf(int level) => (TableMgr.GetDeploy<BattleLevelDeploy>(level) ?? LevelTable[^1]).exp;
}
