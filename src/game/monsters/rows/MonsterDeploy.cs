using System.Text.Json;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>A kind of monster: its body, its AI, and its strength relative to its level.</summary>
[TablePath("battle/monster/monster")]
[RequiredRows(FirePatchId, ProjectileId)]
public class MonsterDeploy : CreatureDeploy
{
    /// <summary>The <see cref="Doodad"/> that an incendiary grenade leaves.</summary>
    public const int FirePatchId = 11;

    /// <summary>The row of every grenade and rocket that can be shot down.</summary>
    public const int ProjectileId = 99999;

    /// <summary>The endless mode places the monster only on spawn groups of this kind.</summary>
    public int GroupDataType;

    /// <summary>The sprite over its head during a countdown. Without one it shows no countdown.</summary>
    public string? hudIcon;

    /// <summary>The body vanishes as it dies.</summary>
    public bool ImmediateDestroy;

    public bool HitFlash;

    /// <summary>How many deaths its wave waits for: its own and those of what it leaves behind. 0 is not waited for.</summary>
    public int calcWaveCount;

    /// <summary>It shoots only with the leave of the <see cref="MonsterHitRateCenterMgr"/>.</summary>
    public bool bCenterHitRateControl;

    /// <summary>Auto play may miss it.</summary>
    public bool bAutoHitRate;

    /// <summary>Without one the monster has no AI and no skills.</summary>
    [ClassName(typeof(MonsterAiMgr))]
    public string? aicontrollerClass;

    /// <summary>The monsters that ride on the son slots of its model, in slot order.</summary>
    [RowId(typeof(MonsterDeploy))]
    public int[]? sonMonster;

    public int moveCondition;

    /// <summary>The seconds it stands after a move. It starts attacks only while it stands.</summary>
    public float moveConditionValue;

    /// <summary>The <see cref="EMonsterMoveMode"/> in which it fights.</summary>
    public int moveMode;

    // Each names rows of this monster in the AI table, by their IndexId.
    public int[]? bornAiGroup;
    public int[]? bornSpecialAiGroup;
    public int[]? specialAiGroup;
    public int[]? normalAiGroup;

    /// <summary>Its speed until it has walked in.</summary>
    public float bornSpeed;

    /// <summary>The seconds between two special action groups.</summary>
    public float specialCd;

    public bool IsWeakPoint;

    /// <summary>The size of the weak-point marker; 0 stands for 1.</summary>
    public float WeakPointScale;

    public int[]? bornBuffs;
    public bool BanPool;

    // Factors on the numbers of its level.
    public float HP = 1;
    public float ATK = 1;

    public bool showHpHud;

    [ParamsOf(nameof(entityClass), typeof(MonsterBase.Param))]
    public string? extra_param;

    /// <summary>The seconds a <see cref="Doodad"/> lasts; with 0 it stays until it is removed.</summary>
    public float DoodadContTime;

    [RowId(typeof(CreatureHitDeploy))]
    public int DoodadHitId;

    private MonsterBase.Param? _paramCache;

    public MonsterDeploy() => (name, entityClass, showHurtNum) = ("", nameof(Monster), true);

    public bool CanCache => !BanPool;

    /// <summary>
    /// The parameter record of the monster's class, which all monsters of this row share. Empty or faulty JSON gives a record of
    /// defaults; faulty JSON is logged each time.
    /// </summary>
    public void GetMonsterExtraParam(MonsterBase monster, out MonsterBase.Param param)
    {
        var type = Common.LookupNestedType(monster.GetType(), typeof(MonsterBase.Param)) ?? typeof(MonsterBase.Param);
        param = (_paramCache ??= ParseExtraParam(type)) ?? (MonsterBase.Param)Common.CreateInstance(type)!;
    }

    private MonsterBase.Param? ParseExtraParam(Type type)
    {
        try
        {
            return Json.Read(string.IsNullOrWhiteSpace(extra_param) ? "{}" : extra_param, type) as MonsterBase.Param;
        }
        catch (JsonException fault)
        {
            Dbg.LogError($"{fault} {extra_param}");
            return null;
        }
    }
}
