using Redoubt.Combat;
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

    public static void OhterTablePreload()
    {
        TableDatabase.Load<CreatureHitEffectDeploy>(CreatureHitEffectDeploy.HitTable);
        TableDatabase.Load<CreatureHitEffectDeploy>(CreatureHitEffectDeploy.ObstacleTable);
    }
}
