/*
 * CreateGun makes nothing and answers null within the call; the other methods do nothing.
 */
using Redoubt.Weapons;

namespace Redoubt.Resources;

/// <summary>Makes and parks guns.</summary>
[Pending]
public static class GunFactory
{
    public static void ClearAll() { }

    public static void CreateGun(int id, Action<Gun?>? notify) => notify?.Invoke(null);

    public static void DestroyGun(Gun? gun) { }
}
