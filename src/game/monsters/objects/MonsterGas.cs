using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>
/// A fuel drum or gas tank that a monster carries. Shot up, it kills its carrier at once and blasts everything round him, as the
/// player's damage.
/// </summary>
public class MonsterGas : MonsterBase
{
    private const int WeakPointLessonMission = 2;
    private const int WeakPointLessonWave = 7;

    // Set while the father is being parked rather than killed: nothing then goes up.
    private bool _quietEnd;

    public new Param Params => (Param)base.Params;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ImmuneMgr.Set(EImmuneState.DeBuff, true);
        _quietEnd = false;
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        if (!_quietEnd && FatherMonster is { } father && (!father.InDie || Params.FatherDeadBoom))
            Blow(father, damageType);
        if (Deploy.WeakPointScale > 0 && !PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.ShowShotFireMonster)
            && Mission.ActiveMissionId == WeakPointLessonMission && MissionWaveMgr.CurrentWaveId == WeakPointLessonWave)
            PlayerDataMgr.SetOnceLifeFlag(EOnceLifeFlag.ShowShotFireMonster);
        base.OnEnterDie(damageType);
    }

    /// <summary>It dies with its father, and goes up if the father has died rather than been parked.</summary>
    public override void UnBindFatherMonster(MonsterBase father)
    {
        _quietEnd = !father.InDie;
        HitMgr.SelfDie(banHit: true);
        base.UnBindFatherMonster(father);
    }

    private void Blow(MonsterBase father, EDamageType damageType)
    {
        var at = father.Node.Position;
        father.HitMgr.DirectDie(EDamageType.DirectDie);
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            hero.DoExplosionDamage(at, Params.Range, null, (long)(Deploy.ATK * GetAtkSource()), EDamageType.Grenades);
        // The harbour's drum lesson is for a player who has never shot a carrier's drum. Carriers first come in that lesson's
        // wave, so a drum shot in any mission counts, not only in the first, where none is carried.
        if (damageType == EDamageType.Bullet && Deploy.WeakPointScale <= 0)
            PlayerDataMgr.SetOnceLifeFlag(EOnceLifeFlag.CarOilDrumDie);
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterBase.Param
    {
        /// <summary>The radius of the blast round the carrier.</summary>
        public float Range;

        /// <summary>Goes up even when its carrier has died first.</summary>
        public bool FatherDeadBoom;
    }
}

/// <summary>A weak point that goes up like a drum, and passes every hit it takes on to its carrier, who has his own armour.</summary>
public class MonsterLazerEye : MonsterGas
{
    private int _hitId;
    private Vector3 _attackPos;

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        (_hitId, _attackPos) = (hitId, attackPos);
        return base.Hit(attacker, hitId, attackPos, damageParam, damageType);
    }

    /// <summary>The carrier takes the hit by his own rules, from a copy: the eye's record is freed once its own hit is done.</summary>
    public override void AfterHit(Creature attacker, DamageParam damageParam)
    {
        base.AfterHit(attacker, damageParam);
        if (FatherMonster is not { InDie: false } father || GetMaxhatredEnemy() is not { } enemy)
            return;
        var passed = DamageParamPool.Copy(damageParam);
        passed.DisableHurtNum = true;
        father.Hit(enemy, _hitId, _attackPos, passed, EDamageType.SonMonsterDamage);
    }
}
