namespace Redoubt.Meta;

/// <summary>The player's combat power.</summary>
[Pending]
public static class FightNumberMgr
{
    public static float HurtToHpFactor => 1;

    public static void Init() { }
}
