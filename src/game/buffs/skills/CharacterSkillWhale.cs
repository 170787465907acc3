using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>A whale that bursts from the ground ahead of the hero and strikes there at set moments, breaking enemy cover.</summary>
public sealed class CharacterSkillWhale : CharacterSkill<CharacterSkillWhale.Param>
{
    private const float ProbeHeight = 500;

    private readonly List<CastInfo> _castTime = [];

    public override void LogicCast()
    {
        base.LogicCast();
        if (Master is not { } hero)
            return;
        var forward = (CameraMain.Near ?? hero.Node).Forward;
        var point = GameUtility.GetGroundPos(hero.Node.Position + forward * Params.ForwardDist, ProbeHeight, onlyGround: true);
        EffectFactory.CreateEffect(Params.Effect, effect =>
        {
            if (effect is null)
                return;
            effect.Node.Position = point;
            effect.Node.LookAt(point - forward);
            effect.AutoDestory();
            effect.Play();
        });

        _castTime.Clear();
        foreach (var delay in Params.Delay ?? [])
            _castTime.Add(new CastInfo { CastTime = Clock.Time + delay, BeCasted = false, Pos = point });
    }

    /// <summary>Blows that have not landed are dropped, so the row's cast must outlast the last delay.</summary>
    public override void LogicOver()
    {
        base.LogicOver();
        _castTime.Clear();
    }

    public override void Update()
    {
        base.Update();
        for (var i = 0; i < _castTime.Count; i++)
        {
            var blow = _castTime[i];
            if (!blow.BeCasted && Clock.Time > blow.CastTime)
            {
                blow.BeCasted = true;
                DoDamage(blow.Pos);
            }
        }
    }

    /// <summary>Hits whoever stands within the radius as grenade damage, and the enemy side's cover there.</summary>
    public void DoDamage(Vector3 center)
    {
        if (Master is not { } hero)
            return;
        GameUtility.FindCircleDamageWithPhysicBreak(center, Params.Radius, out var creatures, out var chunks, hero);
        foreach (var creature in creatures)
        {
            if (creature.IsStanding() && GetDamageParam() is { } damage)
                creature.Hit(hero, Deploy.HitId, center, damage, EDamageType.Grenades);
        }

        foreach (var chunk in chunks)
        {
            if (chunk.FracturedObjectSource.OrNull() is { } breakable
                && breakable.Node.GetBelow<SceneCover>() is { } cover && cover.CreatureType != hero.CreatureType)
                breakable.OnHit(chunk, center, Params.BreakForce, hero.Node, FracturedObject.EBreakForceType.Grenades, false);
        }
    }

    public new sealed class Param : CharacterSkill.Param
    {
        public string? Effect;

        /// <summary>Seconds after the cast; one blow for each, all at the same point.</summary>
        public float[]? Delay;

        public float ForwardDist;
        public float Radius;
        public int BreakForce;
    }

    /// <summary>One blow of a cast.</summary>
    public sealed class CastInfo
    {
        public float CastTime;
        public bool BeCasted;
        public Vector3 Pos;
    }
}
