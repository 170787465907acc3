using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>The flash and the tracer of a shot. An empty cell shows nothing.</summary>
[TablePath("battle/gun/gun_muzzle")]
public class GunMuzzleDeploy : Conditionable
{
    public int id;
    [AssetPath] public string MuzzleFlash = "";
    [AssetPath] public string Ballistic = "";

    /// <summary>The component that places the tracer and gives it back.</summary>
    [ClassName(typeof(IRunnable))] public string BallisticClass = "";
}
