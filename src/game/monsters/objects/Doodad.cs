using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>A lingering area, such as a fire, that hurts its creator's enemies in the creator's name. It cannot be hurt.</summary>
public class Doodad : MonsterBase
{
    private float _destroyTime;
    private long _atk;

    /// <summary>Game time before which it deals no more damage.</summary>
    public float LastDamageTime;

    /// <summary>It has its creator and runs.</summary>
    public bool IsStart { get; private set; }

    public new Param Params => (Param)base.Params;

    /// <summary>Null leaves the doodad inert.</summary>
    public Creature? Creator { get; private set; }

    /// <summary>Replaces the attack of its row and level for this life.</summary>
    public void SetAtk(long atk) => _atk = atk;

    public override long GetAtk() => _atk >= 1 ? _atk : base.GetAtk();

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        Creator = CreatorUid == 0 ? null : GetCreature(CreatorUid, (CreatureType)CreatorType);
        IsStart = Creator is not null;
        if (Creator is null)
        {
            Dbg.LogError("Doodad创建者为空，doodad必须要有创建者！id:" + Deploy.id);
            return;
        }

        (LastDamageTime, _destroyTime) = (0, Clock.Time + Deploy.DoodadContTime);
        SetTeamType(Creator.TeamType);
        ImmuneMgr.Set(EImmuneState.Aoe | EImmuneState.DontBeAuto, true);
    }

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        Pool.Free(damageParam);
        return 0;
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        if (Creator is not null)
            PlayDestroyEffect();
        (_atk, Creator, IsStart) = (0, null, false);
    }

    protected override void OnUpdate()
    {
        if (!IsStart || Creator is null)
            return;
        if (Deploy.DoodadContTime > 0 && _destroyTime < Clock.Time)
            MonsterFactory.DestroyMonster(this);
        else
            ProcessDameage();
    }

    protected virtual void ProcessDameage()
    {
        if (Creator is not { } creator || Clock.Time < LastDamageTime || Params.Radius <= 0 || Params.Interval <= 0)
            return;
        LastDamageTime = Clock.Time + Params.Interval;
        foreach (var enemy in GameUtility.FindCircleDamage<Creature>(Node.Position, Params.Radius, creator))
        {
            if (GetDamageParam(enemy, out var damageType) is { } record)
                enemy.Hit(creator, Deploy.DoodadHitId, Node.Position, record, damageType);
        }
    }

    /// <summary>A pooled record of the damage that the enemy takes, in the creator's name; none without a creator.</summary>
    protected virtual DamageParam? GetDamageParam(Creature enemy, out EDamageType damageType)
    {
        damageType = EDamageType.Doodad;
        return DamageParamPool.Create(GetDamageFactor(enemy), GetAtk(), Creator);
    }

    protected virtual float GetDamageFactor(Creature enemy) => 1;

    protected virtual void PlayDestroyEffect() => OneShotEffect.Play(Params.DestroyEffect, Node.Position, Node.Rotation);

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterBase.Param
    {
        /// <summary>The seconds between two hurts.</summary>
        public float Interval = 1;

        public float Radius;

        /// <summary>Plays where it ends.</summary>
        public string DestroyEffect = "";
    }
}
