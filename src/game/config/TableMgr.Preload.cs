using System.Reflection;
using Redoubt.Core;

namespace Redoubt.Config;

// Parses the tables that a battle needs during start-up, a few in each frame. All others load on first use.
public static partial class TableMgr
{
    private static readonly string[][] PreloadSteps =
    [
        [
            "ChenmiDeploy", "CommentDeploy", "HttpDeploy", "ItemDeploy", "CharacterSkillDeploy", "RoleDeploy", "MissionDeploy",
            "MonsterDeploy", "TeamLogicRuleDeploy",
        ],
        ["GunCartridgeDeploy", "CreatureHitDeploy", "GunRecoilDeploy", "GunDeploy", "MonsterIntensityDeploy"],
        ["BuffDeploy", "BulletDeploy", "ScreenHitRedDeploy"],
        ["SoundDeploy", "MonsterSkillDeploy"],
        [
            "BattleEffectDeploy", "EneityMeterialDeploy", "MissionSoundDeploy", "CreatureSoundDeploy", "GunSoundDeploy",
            "BulletSoundDeploy", "EffectSoundDeploy",
        ],
        ["MonsterPropDeploy", "PropDeploy"],
        ["RoleRandomNameDeploy", "LanguageDeploy"],
        ["SceneDeploy", "AdSettingDeploy"],
    ];

    public static IEnumerator<Wait> StartPreload() => DoPreload();

    /// <summary>A table that fails to load is logged and tried again on its first use.</summary>
    public static IEnumerator<Wait> DoPreload()
    {
        foreach (var step in PreloadSteps)
        {
            foreach (var rowClass in step.Select(Common.GetType).OfType<Type>().Where(Paths.ContainsKey))
                Open(rowClass);
            if (step == PreloadSteps[^1])
                OhterTablePreload();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The battle's hit effects, whose row class has several tables and no path of its own: named like the steps above, as the
    /// loader stands below the battle, and parsed by the tables that the class lists.
    /// </summary>
    public static void OhterTablePreload()
    {
        if (Common.GetType(HitEffects) is not { } rowClass)
            return;
        foreach (var table in rowClass.GetCustomAttribute<TableFilesAttribute>()?.Patterns ?? [])
            TableDatabase.LoadOrReport(rowClass, table);
    }

    private const string HitEffects = "CreatureHitEffectDeploy";
}
