using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Tests.Weapons;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>
/// The buffs that kills, hits, reloads, cover changes and skills set off, each from its shipped row, in a fight: the hero fires
/// his rifle at a rifleman 8 ahead. The rifle has an attack of 800 and fires 8 shots a second, so a shot does 100 to the body and
/// 200 to the head. Some fights add a weak soldier to kill and two bystanders beside the rifleman. Every expected number is worked
/// out from the rows by hand; chances are measured over many shots and allowed three standard errors.
/// </summary>
public class TriggerBuffTests : HeroBuffTest
{
    private const int RifleAttack = 800;
    private const float Ahead = 8;

    private readonly GunHooks hooks = new();
    private readonly BulletLog bullets = new();
    private readonly Gun rifle;
    private readonly MonsterHuman rifleman;
    private MonsterHuman[]? bystanders;
    private Vector3? aimedAt;

    public TriggerBuffTests()
    {
        var data = new GunData();
        data.SetData(EquipDataMgr.CreateGunData(1002, 1)!);
        data.Atk = RifleAttack;
        Gun? equipped = null;
        Hero.GunMgr.EquipGun(1002, EEquipSlot.Weapon1, data, true, gun => equipped = gun);
        Until(() => equipped is not null && !Hero.GunMgr.InChangingGun);
        rifle = equipped!;
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.InFight, true);
        Hero.BuffMgr.GetFightTriggers().Add(hooks);
        Hero.BuffMgr.GetFightTriggers().Add(bullets);
        FightNumberMgr.HurtToHpFactor = 1;
        rifleman = Soldier(0, Ahead);
        rifleman.AttrMgr.ResetMaxHp(1_000_000);
        rifleman.AttrMgr.SetHp(1_000_000);
        Host.Run(0.5f);
    }

    public override void Dispose()
    {
        foreach (var monster in (bystanders ?? []).Append(rifleman).Where(monster => !monster.InCache))
        {
            monster.BuffMgr.ClearAll();
            MonsterFactory.DestroyMonster(monster);
        }

        foreach (var mine in Stage.FindAll<DeadBombModel>())
            mine.Node.DestroyNow();
        base.Dispose();
    }

    public static TheoryData<int, int, string, double, double, double> Fights => new()
    {
        { 131, 2, nameof(HealedByAHeadKill), 3, 63, 0 },         // 3 % of 1,000 a layer, besides the rifle's own 3 for a head hit
        { 132, 2, nameof(BodyShotAfterAReload), 100, 180, 0 },    // + 40 % of a head shot of 200
        { 133, 1, nameof(EighthBodyShotInARow), 100, 130, 0 },    // + 5 % a bullet, held at 30 %
        { 135, 2, nameof(FirstBulletAfterACoverChange), 100, 400, 0 }, // + 300 % of a shot, once
        { 136, 1, nameof(ShareOfFireBullets), 0, 0.2, 0.085 },
        { 137, 1, nameof(ShareOfIceBullets), 0, 0.2, 0.085 },
        { 231, 2, nameof(BodyShotAfterAHeadKill), 100, 150, 0 },  // + half a shot, however many layers
        { 232, 2, nameof(HealedPerShot), 0, 6, 2 },               // 30 % of them heal 20 % of a shot
        { 233, 2, nameof(DamageInTenSeconds), 8000, 10400, 1300 }, // 30 % of 80 shots bring another of 100
        { 234, 1, nameof(BystanderLossPerShot), 0, 30, 10 },      // 30 % bounce on to one of them with a whole shot
        { 235, 2, nameof(BodyShotAfterASkill), 100, 160, 0 },     // attack + 60 %
        { 236, 1, nameof(FiresOnTheirCover), 0, 1, 0 },
        { 331, 2, nameof(LossToAHeadKillElsewhere), 0, 100, 0 },  // 100 % of a shot to every other monster
        { 332, 2, nameof(LossToAMine), 0, 1596, 0 },              // 200 % of the attack of 800 in six burns of a sixth, truncated
        { 333, 1, nameof(ShareOfArmedHitsThatKill), 0, 0.1, 0.045 },
        { 334, 2, nameof(BystanderLossPerShot), 0, 50, 18 },      // 25 % send beams of 100 % of a shot to both
        { 335, 2, nameof(LossToASkill), 0, 2400, 0 },             // 300 % of the attack
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_trigger_buff_does_its_part_in_a_fight_until_it_is_removed(
        int id, int layers, string fight, double plain, double buffed, double within)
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

    private static long Health(Creature creature) => creature.AttrMgr.GetCurHp() + creature.AttrMgr.GetCurShield();

    private void Aim(Vector3 point)
    {
        if (aimedAt is { } last && Vector3.Distance(last, point) < 0.01f)
            return;
        CameraMain.LookAtPos = point;
        aimedAt = point;
        Host.Run(1);
    }

    private long Shoot(Creature target, Vector3 at)
    {
        Aim(at);
        var (before, shots) = (Health(target), hooks.Shots + 1);
        rifle.ClipMgr.ClipCount = Math.Max(rifle.ClipCount, 1);
        rifle.PressFireButton();
        Assert.True(Host.RunUntil(() => hooks.Shots >= shots, 2), "The rifle did not fire.");
        Hero.GunMgr.StopFire();
        Host.Run(0.2f);
        return before - Health(target);
    }

    private long BodyShot(Creature target) => Shoot(target, target.Center);

    private long HeadShot(Creature target) => Shoot(target, target.GetCommonSlot(CommonSlot.HeadCollider).Position);

    /// <summary>Kills a soldier of 50 hit points in front of the rifleman, and takes his body away.</summary>
    private void Kill(bool head)
    {
        var weak = Soldier(0.8f, Ahead - 3);
        weak.AttrMgr.SetHp(50);
        Host.Run(0.5f);
        Shoot(weak, head ? weak.GetCommonSlot(CommonSlot.HeadCollider).Position : weak.Center);
        Assert.True(weak.InDie, "The soldier lived.");
        MonsterFactory.DestroyMonster(weak);
    }

    private MonsterHuman[] Bystanders()
    {
        if (bystanders is null)
        {
            bystanders = [Soldier(-2, Ahead + 2), Soldier(2, Ahead + 2)];
            Host.Run(0.5f);
        }

        return bystanders;
    }

    /// <summary>Fires with a clip that never runs dry for so long, and tells how many shots left the gun.</summary>
    private int HoldFire(float seconds, Vector3 at)
    {
        Aim(at);
        (var before, hooks.InfiniteClip) = (hooks.Shots, true);
        rifle.PressFireButton();
        Host.Run(seconds);
        Hero.GunMgr.StopFire();
        Host.Run(0.5f);
        hooks.InfiniteClip = false;
        return hooks.Shots - before;
    }

    private double HealedByAHeadKill()
    {
        Hero.AttrMgr.SetHp(500);
        Kill(head: true);
        return Hp - 500;
    }

    private double BodyShotAfterAReload()
    {
        Aim(rifleman.Center);
        rifle.ClipMgr.ClipCount = 1;
        rifle.PressFireButton();
        Assert.True(Host.RunUntil(() => rifle.InReload, 2));
        Hero.GunMgr.StopFire();
        Until(() => !rifle.InReload);
        return BodyShot(rifleman);
    }

    private double EighthBodyShotInARow()
    {
        rifle.ClipMgr.RestClipCount();
        for (var shot = 1; shot < 8; shot++)
            BodyShot(rifleman);
        return BodyShot(rifleman);
    }

    private double FirstBulletAfterACoverChange()
    {
        var cover = AddCover(3);
        Hero.ChangeCover(cover, bLeft: true);
        var first = Hit(Hero, rifleman, 100);
        Assert.Equal(100, Hit(Hero, rifleman, 100));
        Hero.OutCover();
        cover.Node.Parent!.DestroyNow();
        return first;
    }

    private double ShareOfFireBullets() => ShareOfBullets(2002);

    private double ShareOfIceBullets() => ShareOfBullets(2003);

    // About 200 shots.
    private double ShareOfBullets(int row)
    {
        bullets.Rows.Clear();
        HoldFire(25, rifleman.Center);
        return bullets.Rows.Count(id => id == row) / (double)bullets.Rows.Count;
    }

    private double BodyShotAfterAHeadKill()
    {
        Kill(head: true);
        return BodyShot(rifleman);
    }

    private double HealedPerShot()
    {
        Hero.AttrMgr.SetHp(100);
        var shots = HoldFire(25, rifleman.Center);
        return (Hp - 100) / (double)shots;
    }

    private double DamageInTenSeconds()
    {
        var before = Health(rifleman);
        HoldFire(10, rifleman.Center);
        return before - Health(rifleman);
    }

    private double BystanderLossPerShot()
    {
        var near = Bystanders();
        var before = near.Sum(Health);
        bullets.Rows.Clear();
        HoldFire(25, rifleman.Center);
        var shots = bullets.Rows.Count(id => id == rifle.GetBulletId());
        return (before - near.Sum(Health)) / (double)shots;
    }

    private double BodyShotAfterASkill()
    {
        CastSkill();
        return BodyShot(rifleman);
    }

    private double LossToASkill()
    {
        var before = Health(rifleman);
        CastSkill();
        Host.Run(1.5f);
        return before - Health(rifleman);
    }

    // A spot of their cover, so that the area comes up before it, and time for the last one to die down.
    private double FiresOnTheirCover()
    {
        Host.Run(6);
        var wall = AddCover(-3, 4);
        wall.Assign(CreatureType.Monster, wall.Node.Position + Vector3.UnitZ);
        Shoot(rifleman, wall.FracturedObject!.Node.Position + Vector3.UnitY * 0.5f);
        aimedAt = null;
        var fires = MonsterBase.EntitySet.Count(monster => monster is Doodad && monster.IsStanding());
        wall.Node.Parent!.DestroyNow();
        return fires;
    }

    private double LossToAHeadKillElsewhere()
    {
        var before = Health(rifleman);
        Kill(head: true);
        Host.Run(0.2f);
        return before - Health(rifleman);
    }

    private double LossToAMine()
    {
        Kill(head: false);
        var before = Health(rifleman);
        Host.Run(6);
        return before - Health(rifleman);
    }

    // The skill manager's news of a cast, without the air strike, whose missiles would hurt the rifleman much later.
    private void CastSkill() => Hero.Trigger.AfterCastSkill(Skill.SkillData);

    // A first hit takes a soldier below his full health and arms the chance; the second rolls it. He cannot die here.
    private double ShareOfArmedHitsThatKill()
    {
        const int Trials = 400;
        var soldier = Soldier(3, Ahead);
        soldier.BuffMgr.GetFightTriggers().Add(new Deathless());
        var kills = bullets.InstantKills;
        for (var trial = 0; trial < Trials; trial++)
        {
            soldier.AttrMgr.SetHp(soldier.AttrMgr.GetFullHp());
            Hit(Hero, soldier, 10);
            Hit(Hero, soldier, 10);

            // Each hit shows a number, and the numbers must have time to be made and taken back.
            Host.Run(0.05f);
        }

        soldier.BuffMgr.GetFightTriggers().Clear();
        MonsterFactory.DestroyMonster(soldier);
        return (bullets.InstantKills - kills) / (double)Trials;
    }

    private sealed class Deathless : FightTriggerBase
    {
        public override bool OnCheckUnDead() => true;
    }

    /// <summary>Notes the row of every bullet of the hero's that hits, and counts his instant kills.</summary>
    private sealed class BulletLog : FightTriggerBase
    {
        public List<int> Rows { get; } = [];

        public int InstantKills { get; private set; }

        public override void AfterMakeDamage(Creature beHitter, DamageParam damageParam) =>
            InstantKills += damageParam.InstantKill ? 1 : 0;

        public override void BeforeBulletHitEnemy(BaseBullet bullet, Creature hitCreature, BaseBullet.BulletHitInfo? hitInfo) =>
            Rows.Add(bullet.Deploy.id);
    }
}
