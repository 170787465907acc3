/*
 * Supplies the colours of floating combat text. The methods that create, update and clear that
 * text return at once, so they draw nothing and hold no state between calls.
 */
using Redoubt.Combat;

namespace Redoubt.Ui.Battle;

/// <summary>Floating damage numbers and combat tips.</summary>
[Pending]
public class UiHurtNumberX
{
    public static void CreateHurtNumber(Creature master, Vector3 position, DamageParam damageParam) { }

    public static void CreateInstantKillTips(Creature master, int iconItemId, int iconBuffId) { }

    public static void OnUpdate() { }

    public static void Clear() { }

    public static void CreateBuffTips(Creature master, string str, Rgba color, int iconItemId, int iconBuffId) { }

    /// <summary>
    /// Passes a fourth component explicitly, where the colours below give three and leave the last
    /// to Rgba.
    /// </summary>
    public static readonly Rgba ExtraBulletColor = new(0.16f, 0.65f, 1, 1);

    public static Rgba CureColor => Rgba.Green;

    public static void CreateBuffTips(Node t, string str, Rgba color, int fontSize, int iconItemId, int iconBuffId) { }

    public static readonly Rgba ElectricColor = new(0, 0.9f, 1);

    public static readonly Rgba PoisontColor = new(0.85f, 0.29f, 0.87f);

    public static readonly Rgba LocalHurtColor = new(1, 0.11f, 0.15f);
}
