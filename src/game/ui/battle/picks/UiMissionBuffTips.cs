/*
 * Takes a buff and a parent node, and leaves both untouched.
 */
using Redoubt.Buffs;

namespace Redoubt.Ui.Battle;

/// <summary>Describes a buff.</summary>
[Pending]
public sealed class UiMissionBuffTips
{
    public static void Show(Buff? buff, Node parent) { }
}
