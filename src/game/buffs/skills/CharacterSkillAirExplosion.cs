using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>The air strike: an aircraft passes over the hero, and missiles fall where his enemies stood at the cast.</summary>
public sealed class CharacterSkillAirExplosion : CharacterSkill<CharacterSkillAirExplosion.Param>
{
    private readonly Queue<MissleCastInfo> _castMissleTime = new();

    public override void LogicCast()
    {
        base.LogicCast();
        if (Master is not { } hero)
            return;
        PlayAirModel(hero);
        _castMissleTime.Clear();
        var enemies = Targets.EnemiesOf(hero);
        var count = Params.BaseCount + hero.Trigger.OnAddSkillAirExplosionCount();
        for (var i = 0; i < count; i++)
        {
            var target = i < enemies.Count ? Choose(i, enemies, hero).Node.Position : GetRandomPos(hero);
            _castMissleTime.Enqueue(new MissleCastInfo(Clock.Time + Params.DelayTime + Params.DelayInterval * i, target));
        }
    }

    /// <summary>Missiles that have not been launched are dropped, so the row's cast must outlast the last launch.</summary>
    public override void LogicOver()
    {
        base.LogicOver();
        _castMissleTime.Clear();
    }

    public override void Update()
    {
        base.Update();
        while (Master is { } hero && _castMissleTime.TryPeek(out var next) && Clock.Time > next.CastTime)
            CastMissle(hero, _castMissleTime.Dequeue().Target);
    }

    private static MonsterBase Choose(int missile, List<MonsterBase> enemies, Character hero)
    {
        return missile switch { 0 => enemies.MinBy(Distance), 1 => enemies.MaxBy(Distance), _ => null } ?? enemies[missile];

        float Distance(MonsterBase enemy) => MathUtility.DistanceXZ(hero.Node.Position, enemy.Node.Position);
    }

    private static Node ViewOf(Character hero) => CameraMain.Near ?? hero.Node;

    private static Vector3 GetRandomPos(Character hero) =>
        hero.Node.Position + ViewOf(hero).Forward * Rng.Range(6f, 10f) + new Vector3(Rng.Range(-3f, 3f), 0, Rng.Range(-3f, 3f));

    private static Vector3 GetMissleStartPos(Character hero) =>
        hero.Node.Position + 12 * Vector3.UnitY + 8 * ViewOf(hero).Forward + 10 * ViewOf(hero).Right;

    private static void Spawn(string? path, Action<Node> place) => ResourcesDatabase.Load(path, model =>
    {
        if (model is not null)
            ResourcesDatabase.InstantiateX(model, place);
    });

    private void PlayAirModel(Character hero) =>
        Spawn(Params.Model, aircraft => aircraft.SetWorld(hero.Node.Position, hero.Node.Rotation));

    private void CastMissle(Character hero, Vector3 target)
    {
        var (damage, start) = ((long)(GetAtk() * SkillData.DamageFactor), GetMissleStartPos(hero));
        Spawn(Params.Missle, missile =>
        {
            missile.Position = start;
            missile.Add<EnemyAirAttackMissleBind>().Init(hero, target, damage, Params.BombRadius, Params.BombEffect);
        });
        hero.SfxMgr.PlayRandomSound(Params.MissleDropSound);
    }

    public new sealed class Param : CharacterSkill.Param
    {
        public int BaseCount;

        /// <summary>The aircraft, which carries an <see cref="EnemyAirAttackBind"/>.</summary>
        public string? Model;

        /// <summary>The missile's model, nose along +z.</summary>
        public string? Missle;

        public string? BombEffect;
        public int[]? MissleDropSound;
        public float BombRadius;

        /// <summary>The seconds from the cast to the first missile.</summary>
        public float DelayTime;

        public float DelayInterval;
    }

    private readonly record struct MissleCastInfo(float CastTime, Vector3 Target);
}
