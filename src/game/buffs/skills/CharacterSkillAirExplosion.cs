using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>The air strike: an aircraft passes over the hero, and missiles fall where his enemies stood at the cast.</summary>
public sealed class CharacterSkillAirExplosion : CharacterSkill<CharacterSkillAirExplosion.Param>
{
    private readonly List<MissleCastInfo> _castMissleTime = [];

    public override void LogicCast()
    {
        base.LogicCast();
        if (Master is not { } hero)
            return;
        PlayAirModel();
        _castMissleTime.Clear();
        var enemies = Targets.EnemiesOf(hero);
        var count = Params.BaseCount + hero.Trigger.OnAddSkillAirExplosionCount();
        var (nearest, farthest) = NearestAndFarthest(enemies, hero.Node.Position);
        for (var i = 0; i < count; i++)
        {
            var target = i >= enemies.Count ? GetRandomPos()
                : i == 0 ? enemies[nearest].Node.Position
                : i == 1 ? enemies[farthest ?? 1].Node.Position
                : enemies[i].Node.Position;
            _castMissleTime.Add(new MissleCastInfo
            {
                CastTime = Clock.Time + Params.DelayTime + Params.DelayInterval * i,
                BeCasted = false,
                Target = target,
            });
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
        foreach (var missile in _castMissleTime)
        {
            if (!missile.BeCasted && Clock.Time > missile.CastTime)
            {
                CastMissle(missile.Target);
                missile.BeCasted = true;
            }
        }
    }

    public void PlayAirModel()
    {
        if (Master is { } hero)
            Spawn(Params.Model, aircraft => aircraft.SetWorld(hero.Node.Position, hero.Node.Rotation));
    }

    public void CastMissle(Vector3 target)
    {
        if (Master is not { } hero)
            return;
        var (damage, start) = ((long)(GetAtk() * SkillData.DamageFactor), GetMissleStartPos());
        Spawn(Params.Missle, missile =>
        {
            missile.Position = start;
            missile.Add<EnemyAirAttackMissleBind>().Init(hero, target, damage, Params.BombRadius, Params.BombEffect);
        });
        hero.SfxMgr.PlayRandomSound(Params.MissleDropSound);
    }

    public Vector3 GetMissleStartPos() => Origin + 12 * Vector3.UnitY + 8 * View.Forward + 10 * View.Right;

    /// <summary>A point 6 to 10 ahead along the camera's view, which is not flattened, then shuffled by up to 3 across.</summary>
    public Vector3 GetRandomPos() =>
        Origin + View.Forward * Rng.Range(6f, 10f) + new Vector3(Rng.Range(-3f, 3f), 0, Rng.Range(-3f, 3f));

    private Vector3 Origin => Master?.Node.Position ?? Vector3.Zero;

    private Node View => CameraMain.Near ?? Master?.Node ?? throw new InvalidOperationException("The skill has no hero.");

    /// <summary>The first of the nearest, and the first of the farthest unless every enemy stands on the hero.</summary>
    private static (int Nearest, int? Farthest) NearestAndFarthest(List<MonsterBase> enemies, Vector3 from)
    {
        var (nearest, farthest, least, most) = (0, (int?)null, float.MaxValue, 0f);
        for (var i = 0; i < enemies.Count; i++)
        {
            var distance = MathUtility.SqrDistanceXZ(from, enemies[i].Node.Position);
            if (distance < least)
                (nearest, least) = (i, distance);
            if (distance > most)
                (farthest, most) = (i, distance);
        }

        return (nearest, farthest);
    }

    private static void Spawn(string? path, Action<Node> place) => ResourcesDatabase.Load(path, model =>
    {
        if (model is not null)
            ResourcesDatabase.InstantiateX(model, place);
    });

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

    /// <summary>One missile of a cast's schedule. It stays listed once launched, until the next cast or the end.</summary>
    public sealed class MissleCastInfo
    {
        public float CastTime;
        public bool BeCasted;
        public Vector3 Target;
    }
}
