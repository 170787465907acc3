namespace Redoubt.Player;

/// <summary>Which input gives the commands.</summary>
public enum EOperator
{
    Mobile = 0,
    Pc = 1,
}
