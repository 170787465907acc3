using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>The shipped rows in a fight.</summary>
public class BuffEffectTests : HeroBuffTest
{
    [Fact]
    public void Two_layers_change_the_heros_numbers()
    {
        var hub = Hero.Trigger;
        (int Id, double Expected, Func<double> Read)[] cases =
        [
            (101, 0.3, () => hub.OnCalcAtkFactor()),
            (102, 0.2, () => hub.OnCalcFireSpeedFactor(GunType.Pistol)),
            (401, 0.5, () => hub.OnCalcFireSpeedFactor(GunType.Pistol)),
            (103, 0.7, () => hub.OnCalcReloadSpeedFactor(GunType.Pistol, false)),
            (104, 0.6, () => hub.OnCalcGunMaxClipCount()),
            (105, 3, () => hub.OnCalcBulletBreakForceFac()),
            (107, 0.24, () => hub.OnCalcCritRate()),
            (108, 1400, () => Hero.AttrMgr.GetFullHp()),
            (111, 700, () => Hero.AttrMgr.GetCurShield()),
            (112, 1, () => hub.OnCalcCoverShield()),
            (113, 40, () => Hurt(101, EDamageType.Grenades)),
            (113, 100, () => Hurt(100)),
            (402, 70, () => Hurt(101)),
            (403, -0.5, () => hub.OnCalcCureFactor()),
            (114, 18, () => Skill.GetSkillCDTime()),
            (307, 3, () => Skill.GetCurrLayer()),
            (204, 0.3, () => AimTarget.AimRadius),
            (212, 600, () => Hero.AttrMgr.GetFullHp()),
            (404, 2, () => Enumerable.Range(0, 5).Count(_ => hub.OnCheckResurgence())),
            (208, 4, () => Enumerable.Range(0, 5).Count(_ => hub.OnCheckCanRebuildCover(AddCover(9)))),
            (106, Hero.GetFireRateDmgHead() / 2, () => hub.OnCheckAddDamage(0, new() { HitHead = true }, Hero)),
            (106, 0, () => hub.OnCheckAddDamage(0, new(), Hero)),
            (206, 3, () => Math.Round(Enumerable.Range(0, 1000).Count(_ => hub.BeforeHitMe(Hero, default, new(), 0)) / 100.0)),
            (1007, 0, () => Hit(Hero, Hero, 100, head: true)),
            (1007, 100, () => Hurt(100)),
            (506, 1, () => Hero.SelfPause ? 1 : 0),
            (1, 0, () => Hurt(100)),
        ];
        Assert.All(cases, test =>
        {
            Hero.BuffMgr.ClearAll();
            Hero.AttrMgr.SetHp(1000);
            Give(test.Id, 2);
            Assert.Equal(test.Expected, test.Read(), 3);
        });
    }

    [Theory]
    [InlineData(109, 500)] // 40 % at once
    [InlineData(205, 140)] // 2 % at once and after 5 s
    [InlineData(110, 250)] // 15 % at the end of the wave
    public void Heals_come_at_their_time(int id, long expected)
    {
        Hero.AttrMgr.SetHp(100);
        Give(id);
        Host.Run(6);
        Hero.Trigger.OnWaveEnd();
        Assert.Equal(expected, Hp);
    }

    [Theory]
    [InlineData(501, 30)] // at 0, 0.5 and 1 s
    [InlineData(505, 20)] // at 0.5 and 1 s
    public void Damage_over_time_keeps_its_rhythm(int id, long lost)
    {
        var soldier = Soldier();
        Give(id, to: soldier);
        Host.Run(1.25f);
        Assert.Equal(10_000 - lost, soldier.AttrMgr.GetCurHp());
    }

    [Fact]
    public void Death_is_refused_once_and_followed_by_a_moment_of_safety()
    {
        Give(304);
        Hurt(5000);
        Assert.Equal((1, 0), (Hp, Hurt(5000)));
        Host.Run(3.1f);
        Assert.False(Hero.Trigger.OnCheckUnDead());
        Assert.False(Hero.Trigger.BeforeHitMe(Hero, default, new DamageParam(), EDamageType.Bullet));
    }

    [Theory]
    [InlineData(305, 2, 100)]
    [InlineData(305, 4, 0)]
    [InlineData(305, 6, 100)]
    [InlineData(211, 2, 100)]
    [InlineData(211, 4, 50)]
    public void Timed_protection_holds_only_during_its_burst(int id, float seconds, float loss)
    {
        Give(id);
        Host.Run(seconds);
        Assert.Equal(loss, Hurt(100));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_music_resumes_when_the_battle_song_is_cut_short(bool byExtraLayer)
    {
        Sound.PlayMusic(1103);
        var song = Give(211);
        Host.Run(2);
        var music = Assert.Single(Stage.FindAll<Speaker>(), speaker => speaker.Node.Name == "BgmAudio");
        Host.Run(2);
        Assert.False(music.IsPlaying);
        if (byExtraLayer)
            Give(211);
        else
            song.Remove();
        Assert.True(music.IsPlaying);
        Sound.StopMusic();
    }

    [Fact]
    public void Repairs_restore_a_share_of_the_cover()
    {
        var wall = FightFromCover().FracturedObject!;
        (wall.MaxHp, wall.CurrHp) = (1000, 100);
        Give(207);
        Until(() => wall.CurrHp > 100);
        Host.Run(4.5f);
        Assert.Equal(260, wall.CurrHp);
    }

    [Fact]
    public void The_coil_strikes_only_while_the_hero_aims()
    {
        FightFromCover();
        var soldier = Soldier(x: 12);
        Give(306);
        Host.Run(3);
        Assert.Equal(10_000, soldier.AttrMgr.GetCurHp());
        Hero.ShootMgr.StartAiming();
        Host.Run(3.5f);
        Assert.Equal(10_000 - Hero.GetAtkSource() * 2 / 5, soldier.AttrMgr.GetCurHp());
        Assert.Empty(Stage.FindAll<LineRendererChain>());
    }

    [Fact]
    public void A_broken_shield_fills_again()
    {
        Give(210);
        Hurt(200);
        Host.Run(11);
        Assert.Equal((950, 0), (Hp, Hero.AttrMgr.GetCurShield()));
        Host.Run(1.5f);
        Assert.Equal(150, Hero.AttrMgr.GetCurShield());
    }
}
