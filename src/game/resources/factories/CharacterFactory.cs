/*
 * Neither method acts on its arguments; SpawnLocalCharacter never calls notify, so nothing may
 * wait for its answer.
 */
using Redoubt.Player;

namespace Redoubt.Resources;

/// <summary>Makes and parks characters.</summary>
[Pending]
public static class CharacterFactory
{
    public static void ClearAll() { }

    public static void SpawnLocalCharacter(Vector3 bornPos, bool fixedLocation, float hpPercent, float eulerY, Action<Character>? notify) { }
}
