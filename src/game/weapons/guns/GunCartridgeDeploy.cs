using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>One kind of spent casing.</summary>
[TablePath("battle/gun/gunCartridge")]
public class GunCartridgeDeploy : Conditionable
{
    public int id;
    [AssetPath] public string? Cartridge;

    /// <summary>A casing is thrown with an impulse of 0.2 to 0.5 times this.</summary>
    public float CartridgePower;
}
