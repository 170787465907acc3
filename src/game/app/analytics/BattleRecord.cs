namespace Redoubt.App;

/// <summary>The counts of one mission or wave.</summary>
[Pending]
public sealed class BattleRecord
{
    public int bUseAutoAttack;
    public int bUseAutoSelect;
}
