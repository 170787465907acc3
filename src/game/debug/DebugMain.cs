namespace Redoubt.Debugging;

/// <summary>The debug overlays.</summary>
[Pending]
public class DebugMain : Component
{
    // The steps of the last damage that was computed.
    public static double LastHurtValue;
    public static double LastDamageFactor;
    public static double LastHitAddDamage;
    public static double LastHitNoReduceDmg;
    public static double LastHitReduceDmg;
    public static double LastHitBuffReduce;
    public static double LastHitMinusDamage;
    public static double LastHitCirtRate;
    public static double LastHitCirt;
    public static double LastHitCirtDamage;
    public static double LastHurtResult;

    public void B() { }

    public void F() { }

    public void Z() { }

    public void R() { }

    public void V() { }

    public void G() { }

    public void L() { }

    public void K() { }

    public void Y() { }

    public void X() { }

    public void C() { }
}
