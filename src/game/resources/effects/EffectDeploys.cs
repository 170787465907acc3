using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>The asset path of an effect that code asks for by its purpose.</summary>
[TablePath("battle/battle_ui/battle_effect_path"), RequiredRows(2, 3, 4, 5, 6, 101, 102)]
public class BattleEffectDeploy : Conditionable
{
    public int id;
    [AssetPath] public string? path;

    public enum EffectType
    {
        Cure = 2,
        CoverRebuild = 3,
        UiRebornLocal = 4,
        DrumExplosion = 5,
        ThrowGunExplision = 6,
        FootWarningCircle = 101,

        /// <summary>The ring that shows a grenade's reach.</summary>
        Null = 102,
    }

    public static string? GetPath(EffectType type) => TableMgr.GetDeploy<BattleEffectDeploy>((int)type)?.path;
}

/// <summary>What an effect sounds like and how it shakes the camera, by the name of its root node.</summary>
[TablePath("battle/sound/effect/effect")]
public class EffectSoundDeploy : Conditionable
{
    public string effectName = "";

    /// <summary>One is drawn for each play.</summary>
    [SoundId] public int[]? soundId;

    public float shakeScreenTime;
    public float shakeRadius;
    public bool banAutoSortLayer;

    public static TableT<EffectSoundDeploy>? GetTable() => TableMgr.GetTable<EffectSoundDeploy>();
}
