namespace Redoubt.Missions;

/// <summary>What is counted during an endless run.</summary>
public enum EEndlessEventType
{
    /// <summary>The present streak of big wheel prizes.</summary>
    ZHUANPAN = 1,
    SUCK_BLOOD = 2,
    INSTANT_KILL = 3,
    HEAD_HIT = 4,

    /// <summary>The longest streak of big wheel prizes.</summary>
    MAX_ZHUANPAN = 5,
}
