using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Tests.Player;
using Redoubt.Tests.Weapons;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>A test of modifiers on the real hero, who has 1,000 hit points and no armour.</summary>
public abstract class HeroBuffTest : HeroTest
{
    private Vector3? aimedAt;

    protected HeroBuffTest()
    {
        Hero.AttrMgr.InitCharacterProperty(new Redoubt.Weapons.EquipsLoadedData(1, []), new() { Hp = 1000 });
        Hero.BuffMgr.ClearAll();
    }

    protected TestTables Tables { get; } = new();

    protected long Hp => Hero.AttrMgr.GetCurHp();

    /// <summary>A rifleman, made when first asked for.</summary>
    protected MonsterHuman Enemy => field ??= Soldier();

    protected CharacterSkill Skill => Hero.SkillMgr.GetSkill(Redoubt.Meta.EEquipSlot.Skill)!.Skill!;

    public override void Dispose()
    {
        Hero.BuffMgr.ClearAll();
        Tables.Dispose();
        base.Dispose();
    }

    /// <summary>Hit points and shield together.</summary>
    protected static long Health(Creature creature) => creature.AttrMgr.GetCurHp() + creature.AttrMgr.GetCurShield();

    /// <summary>Puts a gun of that row and attack in the hero's first slot, and waits until he holds it.</summary>
    protected Gun Equip(int gunId, long attack)
    {
        var data = new GunData();
        data.SetData(EquipDataMgr.CreateGunData(gunId, 1)!);
        data.Atk = attack;
        Gun? equipped = null;
        Hero.GunMgr.EquipGun(gunId, EEquipSlot.Weapon1, data, true, gun => equipped = gun);
        Until(() => equipped is not null && !Hero.GunMgr.InChangingGun);
        return equipped!;
    }

    /// <summary>Turns the view onto a point and lets it settle for a second, unless it was last turned there.</summary>
    protected void Aim(Vector3 point)
    {
        if (aimedAt is { } last && Vector3.Distance(last, point) < 0.01f)
            return;
        CameraMain.LookAtPos = point;
        aimedAt = point;
        Host.Run(1);
    }

    /// <summary>After the view may have moved by other means, the next <see cref="Aim"/> turns it again.</summary>
    protected void ForgetAim() => aimedAt = null;

    /// <summary>Fires the gun's last round at a point, so that it reloads by itself, and lets go of the trigger.</summary>
    protected void FireTheLastRound(Gun gun, Vector3 at)
    {
        Aim(at);
        gun.ClipMgr.ClipCount = 1;
        gun.PressFireButton();
        Assert.True(Host.RunUntil(() => gun.InReload, 2));
        Hero.GunMgr.StopFire();
    }

    /// <summary>The seconds, to the hundredth, of the reload that the gun's last round fired at a point starts.</summary>
    protected double ReloadSecondsOf(Gun gun, Vector3 at)
    {
        FireTheLastRound(gun, at);
        var start = Clock.Time;
        Until(() => !gun.InReload);
        return Math.Round(Clock.Time - start, 2);
    }

    /// <summary>Fires one shot of the gun at a point, and tells what the target lost to it in that many seconds more.</summary>
    protected long Shoot(Gun gun, GunHooks hooks, Creature target, Vector3 at, float settle)
    {
        Aim(at);
        var (before, shots) = (Health(target), hooks.Shots + 1);
        gun.ClipMgr.ClipCount = Math.Max(gun.ClipCount, 1);
        gun.PressFireButton();
        Assert.True(Host.RunUntil(() => hooks.Shots >= shots, 2), "The gun did not fire.");
        Hero.GunMgr.StopFire();
        Host.Run(settle);
        return before - Health(target);
    }

    /// <summary>Has a rifleman fire ten bullets at the hero, a frame apart, and lets them land for that many seconds more.</summary>
    protected void FireTenAtTheHero(MonsterHuman rifleman, float settle)
    {
        var rifle = rifleman.GunMgr.MasterGun!;
        for (var i = 0; i < 10; i++)
        {
            rifle.GunShootBase(rifle.GetBulletId(), 1, 0, 0, null);
            Host.Step();
        }

        Host.Run(settle);
    }

    protected static float Hit(
        Creature attacker, Creature victim, long attack, bool head = false, EDamageType type = EDamageType.Bullet)
    {
        var damage = DamageParamPool.Create(1, attack, attacker);
        (damage.HitHead, damage.Vertigo) = (head, 0);
        return victim.Hit(attacker, 0, default, damage, type);
    }

    protected Buff Give(int id, int layers = 1, Creature? to = null)
    {
        to ??= Hero;
        for (var i = 0; i < layers; i++)
            to.BuffMgr.Add(id, Hero, 100, null);
        return to.BuffMgr.GetBuffById(id)!;
    }

    /// <summary>Makes the ground walkable.</summary>
    protected void BakePaths() => new Node("Graph").Add<NavGraph>(graph => graph.Bake([Ground]));

    /// <summary>A hit on the hero by a rifleman who stands 10 ahead.</summary>
    protected float Hurt(long attack, EDamageType type = EDamageType.Bullet) => Hit(Enemy, Hero, attack, type: type);

    /// <summary>A rifleman with 10,000 hit points whose AI has not been started.</summary>
    protected MonsterHuman Soldier(float x = 0, float z = 10, MonsterIntensity intensity = MonsterIntensity.Normal)
    {
        MonsterBase? made = null;
        MonsterFactory.CreateMonster(
            101, TeamType.Monster, 1, intensity, new Vector3(x, 0, z), null, true, monster => made = monster);
        Until(() => made is not null);
        made!.AttrMgr.ResetMaxHp(10_000);
        made.AttrMgr.SetHp(10_000);
        return (MonsterHuman)made;
    }
}
