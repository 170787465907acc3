using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>A lingering area, such as a fire, that hurts its creator's enemies in the creator's name. It cannot be hurt.</summary>
public class Doodad : MonsterBase
{
    private float _destroyTime;
    private float _nextDamageTime;
    private long _atk;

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
        if (Creator is null)
        {
            Dbg.LogError("Doodad创建者为空，doodad必须要有创建者！id:" + Deploy.id);
            return;
        }

        (_nextDamageTime, _destroyTime) = (0, Clock.Time + Deploy.DoodadContTime);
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
        (_atk, Creator) = (0, null);
    }

    protected override void OnUpdate()
    {
        if (Creator is null)
            return;
        if (Deploy.DoodadContTime > 0 && _destroyTime < Clock.Time)
            MonsterFactory.DestroyMonster(this);
        else
            ProcessDameage(Creator);
    }

    protected virtual void ProcessDameage(Creature creator)
    {
        if (Clock.Time < _nextDamageTime || Params.Radius <= 0 || Params.Interval <= 0)
            return;
        _nextDamageTime = Clock.Time + Params.Interval;
        foreach (var enemy in GameUtility.FindCircleDamage<Creature>(Node.Position, Params.Radius, creator))
        {
            var record = DamageParamPool.Create(GetDamageFactor(enemy), GetAtk(), creator);
            enemy.Hit(creator, Deploy.DoodadHitId, Node.Position, record, EDamageType.Doodad);
        }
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
