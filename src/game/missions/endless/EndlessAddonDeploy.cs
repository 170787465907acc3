using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The special rule of a block of five endless stages.</summary>
[TablePath("battle/mission/endless/endless_addon")]
[RequiredRows(1)]
public class EndlessAddonDeploy : Conditionable
{
    public int id;

    /// <summary>Given to every monster of the stage.</summary>
    [RowId(typeof(BuffDeploy))] public int buffId;

    public string title = "", info = "";

    /// <summary>The seconds that a stage lasts; below 1 it lasts until its monsters are dead.</summary>
    public int delay;

    /// <summary>Given to the hero when the stage's banner starts; a wave buff.</summary>
    [RowId(typeof(BuffDeploy))] public int playerWaveBuff;

    /// <summary>Loaded with the row; nothing reads it.</summary>
    public float monsterRebron;
}
