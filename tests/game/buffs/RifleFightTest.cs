using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Tests.Weapons;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>
/// A fight for the modifiers that work through shots: the hero fires his rifle at a rifleman 8 ahead. The rifle has an attack of
/// 800 and fires 8 shots a second, so a shot does 100 to the body and 200 to the head. Some fights add a weak soldier to kill and
/// two bystanders beside the rifleman.
/// </summary>
public abstract class RifleFightTest : HeroBuffTest
{
    protected const int RifleAttack = 800;
    protected const float Ahead = 8;

    private MonsterHuman[]? bystanders;

    protected RifleFightTest()
    {
        Rifle = Equip(1002, RifleAttack);
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.InFight, true);
        Hero.BuffMgr.GetFightTriggers().Add(Hooks);
        Hero.BuffMgr.GetFightTriggers().Add(Bullets);
        FightNumberMgr.HurtToHpFactor = 1;
        Rifleman = Soldier(0, Ahead);
        Rifleman.AttrMgr.ResetMaxHp(1_000_000);
        Rifleman.AttrMgr.SetHp(1_000_000);
        Host.Run(0.5f);
    }

    protected GunHooks Hooks { get; } = new();

    protected BulletLog Bullets { get; } = new();

    protected Gun Rifle { get; }

    protected MonsterHuman Rifleman { get; }

    public override void Dispose()
    {
        foreach (var monster in (bystanders ?? []).Append(Rifleman).Where(monster => !monster.InCache))
        {
            monster.BuffMgr.ClearAll();
            MonsterFactory.DestroyMonster(monster);
        }

        base.Dispose();
    }

    protected long Shoot(Creature target, Vector3 at) => Shoot(Rifle, Hooks, target, at, settle: 0.2f);

    /// <summary>
    /// Gives the buff with that many layers and measures the fight, the method of that name, against what it should give; removes
    /// it and measures the fight again against the plain figure. Both within so much either way.
    /// </summary>
    protected void MeasureWithAndWithout(int id, int layers, string fight, double plain, double buffed, double within)
    {
        var measure = (Func<double>)Delegate.CreateDelegate(typeof(Func<double>), this, fight);

        // A cold pool makes its behaviour, a warm one hands the same behaviour out again.
        BuffFactory.ClearStatic();
        foreach (var pool in new[] { "cold", "warm" })
        {
            var buff = Give(id, layers);
            var found = measure();
            Assert.True(Math.Abs(buffed - found) <= within, $"With a {pool} pool it gave {found} and not {buffed}.");
            buff.Remove();
            Host.Run(0.1f);
            Assert.Equal(plain, measure(), within);
        }
    }

    protected long BodyShot(Creature target) => Shoot(target, target.Center);

    protected long HeadShot(Creature target) => Shoot(target, target.GetCommonSlot(CommonSlot.HeadCollider).Position);

    /// <summary>Kills a soldier of 50 hit points in front of the rifleman, and takes his body away.</summary>
    protected void Kill(bool head)
    {
        var weak = Soldier(0.8f, Ahead - 3);
        weak.AttrMgr.SetHp(50);
        Host.Run(0.5f);
        Shoot(weak, head ? weak.GetCommonSlot(CommonSlot.HeadCollider).Position : weak.Center);
        Assert.True(weak.InDie, "The soldier lived.");
        MonsterFactory.DestroyMonster(weak);
    }

    /// <summary>Two soldiers 2 behind the rifleman and 2 to either side.</summary>
    protected MonsterHuman[] Bystanders()
    {
        if (bystanders is null)
        {
            bystanders = [Soldier(-2, Ahead + 2), Soldier(2, Ahead + 2)];
            Host.Run(0.5f);
        }

        return bystanders;
    }

    /// <summary>Fires with a clip that never runs dry for so long, and tells how many shots left the gun.</summary>
    protected int HoldFire(float seconds, Vector3 at)
    {
        Aim(at);
        (var before, Hooks.InfiniteClip) = (Hooks.Shots, true);
        Rifle.PressFireButton();
        Host.Run(seconds);
        Hero.GunMgr.StopFire();
        Host.Run(0.5f);
        Hooks.InfiniteClip = false;
        return Hooks.Shots - before;
    }

    /// <summary>Notes the row of every bullet of the hero's that hits, and counts his instant kills.</summary>
    protected sealed class BulletLog : FightTriggerBase
    {
        public List<int> Rows { get; } = [];

        public int InstantKills { get; private set; }

        public override void BeforeBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) =>
            Rows.Add(bullet.Deploy.id);

        public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam) =>
            InstantKills += damageParam.InstantKill ? 1 : 0;
    }

    /// <summary>
    /// The share of 400 trials in which the hero's hits kill outright a soldier 3 aside and 8 ahead who cannot die otherwise. Each
    /// trial readies and hits him; then the hits' numbers have time to be made and taken back.
    /// </summary>
    protected double ShareOfInstantKills(Action<MonsterHuman> trial)
    {
        const int Trials = 400;
        var soldier = Soldier(3, Ahead);
        soldier.BuffMgr.GetFightTriggers().Add(new Deathless());
        var kills = Bullets.InstantKills;
        for (var i = 0; i < Trials; i++)
        {
            trial(soldier);
            Host.Run(0.05f);
        }

        soldier.BuffMgr.GetFightTriggers().Clear();
        MonsterFactory.DestroyMonster(soldier);
        return (Bullets.InstantKills - kills) / (double)Trials;
    }

    /// <summary>Keeps its creature alive at every deadly hit.</summary>
    protected sealed class Deathless : FightTriggerBase
    {
        public override bool OnCheckUnDead() => true;
    }
}
