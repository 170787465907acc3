/*
 * Checks buffs whose strength follows the hero's lost hit points, and buffs that change the pace
 * of monsters. Each test writes its own buff rows through Tables, which must happen before Give
 * looks them up, then changes hit points or adds layers and reads the result from the hero's
 * Trigger or from a monster's move speed factor. The anger test also counts effects on the stage,
 * because an effect arrives some frames after it is asked for, when the wish for it may have
 * passed.
 */
using Redoubt.Buffs;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Tests.Buffs;

/// <summary>The buffs that change how monsters move and idle, and those that grow with every step of lost hit points.</summary>
public sealed class PaceAndStepBuffTests : HeroBuffTest
{
    private const string Columns = "id|coverType|layerLimit|desc|AttrClass|AttrParam";
    private const string Aura = "effect/Buff/aura_red.prefab";

    /// <summary>
    /// Only whole steps of 0.1 count: 850 has lost 15 %, one step, 0.05; 700 has lost three, 0.15;
    /// 1 has lost 99.9 %, nine, 0.45.
    /// </summary>
    [Theory]
    [InlineData(1000, 0f)]
    [InlineData(850, 0.05f)]
    [InlineData(700, 0.15f)]
    [InlineData(1, 0.45f)]      // nine whole steps
    public void Attack_grows_by_whole_steps_of_lost_hit_points(long hp, float attack)
    {
        Tables.Use<BuffDeploy>(Columns, """7|Mutex|5|{0}|AddAtkByHp|{"Factor":0.05,"HpPercent":0.1}""");
        var buff = Give(7);
        Hero.AttrMgr.SetHp(hp);
        Assert.Equal(attack, Hero.Trigger.OnCalcAtkFactor(), 4);
        // The text does not depend on the current loss: 0.05 for each 0.1 makes 50 % over a whole
        // bar.
        Assert.Equal("50%", buff.Deploy.GetDesc(1, noEquip: true));
    }

    [Fact]
    public void A_step_buff_counts_the_loss_it_finds_and_each_new_layer_at_once()
    {
        Tables.Use<BuffDeploy>(Columns,
            """7|Overlap|5|{0}|AddAtkByHp|{"Factor":0.05,"HpPercent":0.1}""",
            """8|Mutex|5|{0}|AddFireRateByHp|{"Factor":-0.02,"HpPercent":0.1}""",
            """9|Mutex|5|{0}|AddMoveSpeedByHp|{"Factor":0.05,"HpPercent":0.1}""");
        // The loss comes before the buff, so the buff must read it when it is added and not wait
        // for the next change.
        Hero.AttrMgr.SetHp(700);
        Give(7);
        Assert.Equal(0.15f, Hero.Trigger.OnCalcAtkFactor(), 4);
        // The row is Overlap, so this adds a second layer: 2 layers x 3 steps x 0.05 = 0.3.
        Give(7);
        Assert.Equal(0.3f, Hero.Trigger.OnCalcAtkFactor(), 4);

        Hero.AttrMgr.SetHp(500);
        // At 500 there are five steps: -0.02 x 5 = -0.1 for fire rate and 0.05 x 5 = 0.25 for
        // pace. The text shows 0.02 / 0.1 without its sign.
        Assert.Equal("20%", Give(8).Deploy.GetDesc(1, noEquip: true));
        Give(9);
        Assert.Equal((-0.1f, 0.25f), Near((Hero.Trigger.OnCalcFireSpeedFactor(GunType.AssaultRifle), Hero.Trigger.OnCalcMonsterMoveSpeed())));
        Assert.Equal(1.25f, Enemy.GetMoveSpeedFactor(), 4);

        Hero.AttrMgr.SetHp(1000);
        Assert.Equal((0f, 0f, 0f), (Hero.Trigger.OnCalcAtkFactor(), Hero.Trigger.OnCalcFireSpeedFactor(GunType.AssaultRifle),
            Hero.Trigger.OnCalcMonsterMoveSpeed()));
    }

    [Fact]
    public void A_step_of_no_size_makes_no_steps()
    {
        Tables.Use<BuffDeploy>(Columns,
            """7|Mutex|5|{0}|AddAtkByHp|{"Factor":0.05,"HpPercent":0}""",
            $$"""8|Mutex|5||Angry|{"HpPercent":0,"effect":"{{Aura}}"}""");
        var buff = Give(7);
        Give(8);
        // With 70 % lost, a plain division by the step size of 0 would give endless steps; both
        // buffs must answer 0 instead.
        Hero.AttrMgr.SetHp(300);
        Assert.Equal((0f, 0f), (Hero.Trigger.OnCalcAtkFactor(), Hero.Trigger.OnCalcMonsterMoveSpeed()));
        Assert.Equal("0%", buff.Deploy.GetDesc(1, noEquip: true));
    }

    [Fact]
    public void Anger_grows_with_the_loss_and_holds_one_effect_however_often_it_is_asked_for()
    {
        Tables.Use<BuffDeploy>(Columns, $$"""7|Mutex|1||Angry|{"effect":"{{Aura}}"}""");
        var before = Auras();
        var anger = (BuffAngryAttr)Give(7).BuffAttr;
        Assert.Equal(0f, Hero.Trigger.OnCalcAtkFactor());

        // Several changes before the first effect has arrived: with none parked, it is made over the next frames.
        EffectFactory.ClearAll();
        Host.Step();
        var made = Made();
        foreach (var hp in new long[] { 600, 550, 500 })
        {
            Hero.AttrMgr.SetHp(hp);
            Assert.Null(anger.HeldEffect);
        }

        Host.Run(0.5f);
        Assert.Equal((1f, 0.5f, 0.5f), Near((Hero.Trigger.OnCalcFireSpeedFactor(GunType.AssaultRifle), Hero.Trigger.OnCalcAtkFactor(),
            Hero.Trigger.OnCalcMonsterMoveSpeed())));
        Assert.NotNull(anger.HeldEffect);
        // Three changes asked for the effect while it loaded, yet only one was made and only one
        // is in use.
        Assert.Equal((before + 1, made + 1), (Auras(), Made()));

        Hero.AttrMgr.SetHp(800);   // 80 % is not below 80 %
        Host.Run(0.5f);
        Assert.Null(anger.HeldEffect);
        Assert.Equal(before, Auras());

        // Asked for and no longer wanted by the time it arrives: it goes back at once.
        EffectFactory.ClearAll();
        // Both changes fall between two frames, so the request of the first is still loading when
        // the second withdraws it.
        Hero.AttrMgr.SetHp(100);
        Hero.AttrMgr.SetHp(900);
        Host.Run(0.5f);
        Assert.Null(anger.HeldEffect);
        Assert.Equal(before, Auras());
    }

    [Fact]
    public void Monster_pace_follows_its_own_buffs_and_the_player_s()
    {
        Tables.Use<BuffDeploy>(Columns,
            """7|Overlap|5||ChangeMoveSpeed|{"ChangeFactor":-0.5,"BossFactor":-0.2}""",
            """8|Mutex|1|{0}|AddMoveSpeed|{"Factor":0.3}""",
            """9|Overlap|5|{0}|ChangeMonsterMoveSpeed|{"ChangeFactor":-0.1}""",
            """10|Overlap|5|{0}|AddMonsterIdleTime|{"Factor":0.5}""");
        var boss = Soldier(4, 10, MonsterIntensity.Boss);
        Give(7, 2, boss);
        Give(7, 2, Enemy);
        // Two layers each: the boss goes by BossFactor, 1 - 2 x 0.2 = 0.6, the rifleman by
        // ChangeFactor.
        Assert.Equal((0.6f, 0.1f), Near((boss.GetMoveSpeedFactor(), Enemy.GetMoveSpeedFactor())));   // 1 - 1.0 is at least 0.1

        var runner = Soldier(-4, 10);
        Give(8, 1, runner);
        Assert.Equal(1.3f, runner.GetMoveSpeedFactor(), 4);

        Assert.Equal("-30%", Give(9, 3).Deploy.GetDesc(3, noEquip: true));
        // The hero's three layers slow a monster that does not carry the buff. Its own 0.3 and the
        // hero's -0.3 are added; multiplied, they would give 0.91.
        Assert.Equal(1.3f - 0.3f, runner.GetMoveSpeedFactor(), 4);
        Give(10);
        Assert.Equal(0.5f, Hero.Trigger.OnCalcAddMonsterIdleTime());

        // On a monster this buff only logs a message and changes nothing.
        Give(9, 1, runner);
        Assert.Equal(1, Logged.Take("只能给LocalCharacer用"));
        Assert.Equal(0f, runner.Trigger.OnCalcMonsterMoveSpeed());
    }

    /// <summary>
    /// Tuples compare exactly, so the float results are rounded to four places first.
    /// </summary>
    private static (float, float) Near((float, float) value) => (MathF.Round(value.Item1, 4), MathF.Round(value.Item2, 4));

    private static (float, float, float) Near((float, float, float) value) =>
        (MathF.Round(value.Item1, 4), MathF.Round(value.Item2, 4), MathF.Round(value.Item3, 4));

    /// <summary>The auras that exist, in use or parked.</summary>
    private static int Made() => Stage.FindAll<Effect>(includeInactive: true).Count(effect => effect.CacheName == Aura);

    private static int Auras() => Stage.FindAll<Effect>(includeInactive: true).Count(effect => effect.CacheName == Aura && !effect.InCache);
}
