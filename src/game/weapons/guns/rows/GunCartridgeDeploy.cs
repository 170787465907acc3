using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>What a gun leaves behind: its casings, and an effect at each reload.</summary>
[TablePath("battle/gun/gunCartridge")]
public class GunCartridgeDeploy : Conditionable
{
    public int id;
    [AssetPath] public string Cartridge = "";

    /// <summary>How hard a casing is thrown out.</summary>
    public float CartridgePower;

    [AssetPath] public string ReloadEffect = "";
}
