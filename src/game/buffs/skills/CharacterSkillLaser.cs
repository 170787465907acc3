using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>
/// A laser from the sky that lands on the nearest enemy, warms up there without harm, then chases its target along the ground
/// and burns whatever stands around it.
/// </summary>
public sealed class CharacterSkillLaser : CharacterSkill<CharacterSkillLaser.Param>
{
    private const float WarmUpSeconds = 2.1f;
    private const float CaughtUp = 0.5f;
    private const float ProbeHeight = 100;
    private const float StartAhead = 3;
    private const float GiveBackDelay = 0.1f;

    private MonsterBase? _curTarget;
    private Effect? _laserEffect;
    private bool _canHit;
    private float _lastDamageTime;

    private int _laserEffectUse;

    public override void LogicCast()
    {
        base.LogicCast();
        if (Master is not { } hero)
            return;
        _canHit = false;
        _curTarget = FindTarget(hero.Node.Position);
        var start = _curTarget?.Node.Position ?? hero.Node.Position + hero.Node.Forward * StartAhead;
        KeepForCast(Params.Effect, CountCast(), () => ref _laserEffect, () => ref _laserEffectUse,
            effect => effect.Node.Position = start);
    }

    public override void LogicOver()
    {
        base.LogicOver();
        (_curTarget, _canHit) = (null, false);
        if (Laser is not { } laser)
        {
            _laserEffect = null;
            return;
        }

        var last = laser.Node.Position;
        SkillEffects.GiveBack(ref _laserEffect, _laserEffectUse, GiveBackDelay);
        EffectFactory.CreateEffect(Params.EndEffect, effect =>
        {
            if (effect is null)
                return;
            effect.Node.Position = last;
            effect.AutoDestory();
            effect.Play();
        });
    }

    public override void Update()
    {
        base.Update();
        if (!SkillData.InCast)
            return;
        if (!_canHit && Clock.Time - SkillData.CastTime > WarmUpSeconds)
            _canHit = true;
        if (Laser?.Node is not { } laser)
            return;
        if (!_curTarget.IsStanding())
        {
            _curTarget = FindTarget(laser.Position);
            return;
        }

        var (from, to) = (laser.Position, _curTarget.Node.Position);
        if (_canHit)
        {
            if (MathUtility.SqrDistanceXZ(from, to) <= CaughtUp)
            {
                UpdateDamage(from);
                return;
            }

            to = from + (to - from).Normalized * (Clock.Delta * Params.MoveSpeed);
        }

        laser.Position = GameUtility.GetGroundPos(to, ProbeHeight, onlyGround: true);
        UpdateDamage(laser.Position);
    }

    private Effect? Laser => SkillEffects.Owned(_laserEffect, _laserEffectUse);

    /// <summary>The enemy nearest to a point across the ground; the first of equals.</summary>
    public MonsterBase? FindTarget(Vector3 currPos)
    {
        if (Master is not { } hero)
            return null;
        var (nearest, least) = ((MonsterBase?)null, float.MaxValue);
        foreach (var enemy in Targets.EnemiesOf(hero))
        {
            var distance = MathUtility.SqrDistanceXZ(currPos, enemy.Node.Position);
            if (distance < least)
                (nearest, least) = (enemy, distance);
        }

        return nearest;
    }

    /// <summary>Burns around the point, at most once a damage interval and never during the warm-up.</summary>
    public void UpdateDamage(Vector3 pos)
    {
        if (!_canHit || Clock.Time - _lastDamageTime <= Params.DamageInterval || Master is not { } hero)
            return;
        _lastDamageTime = Clock.Time;
        foreach (var creature in GameUtility.FindCircleDamage<Creature>(pos, Params.DamageRadius, hero))
        {
            if (creature.IsStanding() && GetDamageParam() is { } damage)
                creature.Hit(hero, Deploy.HitId, pos, damage, EDamageType.SkillLaser);
        }
    }

    public new sealed class Param : CharacterSkill.Param
    {
        /// <summary>Units a second.</summary>
        public float MoveSpeed;

        /// <summary>The seconds that must have passed, and a little more, between two burns.</summary>
        public float DamageInterval;

        public string? Effect;

        /// <summary>Plays where the laser was when the cast ends.</summary>
        public string? EndEffect;

        public float DamageRadius;
    }
}
