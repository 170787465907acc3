/*
 * Follows a hit from its entry to the death or survival of the victim. Attacker and victim are
 * built afresh for each test, and Hit sends a pooled record from one to the other after setUp has
 * changed it. Hooks are written to Story, which shows their order and absence, while Host moves
 * game time on where a rest period or a loading effect matters.
 */
using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Tests.Combat;

public sealed class HitTests : CombatTest
{
    private const int BulletHit = 1;

    private readonly Dummy attacker;
    private readonly Dummy victim;

    public HitTests() => (attacker, victim) = (Spawn("a", TeamType.Self), Spawn("v", at: new(10, 0, 0)));

    [Fact]
    public void A_killing_hit_runs_its_hooks_in_order()
    {
        // Of 150 damage the shield takes 30, so OnHurt reports 120 while Hit still returns 150.
        // The undead check comes before the death, and the kill is credited after it.
        victim.AttrMgr.AddMaxShield(30);

        Assert.Equal(150, Hit(attacker, victim, 150));

        Assert.Equal(
        [
            "v BeforeHitMe", "a BeforeMakeDamage", "v OnHurt 120", "v OnShieldBreak", "v OnHpChange 0/100", "v AfterHit",
            "a AttackEnemy", "v OnCheckUnDead", "v dies", "a AfterKilledEnemy", "a AfterMakeDamage", "v AfterHitMe",
        ], Story);
        Assert.Same(attacker, victim.HitMgr.Killer);
    }

    [Fact]
    public void Damage_of_a_buff_kills_without_the_attackers_hooks()
    {
        Hit(attacker, victim, 150, EDamageType.FireBuff);

        Assert.True(victim.InDie);
        Assert.Equal(["a AttackEnemy"], Story.Where(line => line.StartsWith('a')));
    }

    /// <summary>
    /// Only a refusing creature gets as far as BeforeHitMe; parked and dead ones are turned away
    /// earlier. AfterHitMe runs in all three cases.
    /// </summary>
    [Theory]
    [InlineData("refusing", "v BeforeHitMe, v AfterHitMe")]
    [InlineData("parked", "v AfterHitMe")]
    [InlineData("dead", "v AfterHitMe")]
    public void A_refused_hit_only_ends_with_its_last_hook(string state, string expected)
    {
        (victim.Hooks.Refuses, victim.InCache) = (state == "refusing", state == "parked");
        if (state == "dead")
            victim.HitMgr.SelfDie();
        Story.Clear();

        Assert.Equal(0, Hit(attacker, victim, 10));
        Assert.Equal(expected, string.Join(", ", Story));
    }

    [Fact]
    public void A_revived_creature_can_be_hit_and_killed_again()
    {
        victim.AttrMgr.SetShield(5000);
        Hit(attacker, victim, 1, setUp: record => record.InstantKill = true);
        Assert.True(victim.InDie);

        // Reset clears the death and the killer, but the points are restored separately. The
        // shield of 5000 has to be gone too, or two hits of 60 could not kill.
        victim.AttrMgr.SetHp(100);
        victim.HitMgr.Reset();
        Hit(attacker, victim, 60);
        Assert.Equal((false, null), (victim.InDie, victim.HitMgr.Killer));

        Hit(attacker, victim, 60);
        Assert.Equal(2, Story.Count(line => line == "v dies"));
    }

    /// <summary>
    /// The rescue heals 1 point scaled by 1 + cureFactor, so a factor of 2 gives 3, and a result
    /// below 1 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(-0.5f, 1)]
    [InlineData(-4, 1)]
    public void A_creature_that_is_kept_alive_has_a_hit_point_and_is_asked_once(float cureFactor, long expected)
    {
        (victim.Hooks.Undead, victim.Hooks.CureFactor) = (true, cureFactor);

        Hit(attacker, victim, 500);

        Assert.Equal((false, expected), (victim.InDie, victim.AttrMgr.GetCurHp()));
        Assert.Single(Story, "v OnCheckUnDead");
    }

    [Fact]
    public void A_forced_death_asks_and_credits_nobody_and_happens_once()
    {
        victim.Hooks.Undead = true;

        // Undead is set, yet a forced death does not consult it. DirectDie then finds the creature
        // dead and adds nothing to Story.
        victim.HitMgr.SelfDie(BulletHit, banHit: false, fromWaveEnd: true);
        victim.HitMgr.DirectDie(EDamageType.EnemyEscape, banHitEffect: true);

        Assert.Equal(["v OnWaveEndDie", "v dies"], Story);
        Assert.Equal((0L, Vector3.Zero), (victim.AttrMgr.GetCurHp(), victim.DeathPush));
    }

    [Fact]
    public void Head_hits_add_up_to_a_stun_and_then_rest_for_three_seconds()
    {
        Host.Run(3);
        // The sum must pass 20: 15 + 5 does not stun, one more does and resets it. Body hits add
        // nothing, nor do head hits 2.9 seconds after the stun; at 3.1 seconds they count again.
        Assert.Equal((0, 15f), Stuns(15));
        Assert.Equal((0, 15f), Stuns(15, head: false));
        Assert.Equal((0, 20f), Stuns(5));
        Assert.Equal((1, 0f), Stuns(1));
        Host.Run(2.9f);
        Assert.Equal((1, 0f), Stuns(30));
        Host.Run(0.2f);
        Assert.Equal((2, 0f), Stuns(30));

        (int, float) Stuns(int vertigo, bool head = true)
        {
            Hit(attacker, victim, 1, setUp: record => (record.HitHead, record.Vertigo) = (head, vertigo));
            return (Story.Count(line => line == "v stunned"), victim.AttrMgr.GetVertigo());
        }
    }

    [Theory]
    [InlineData(EDamageType.Bullet, 1, 0)] // away from the shooter
    [InlineData(EDamageType.Grenades, 0, -1)] // away from the blast
    public void A_death_pushes_away_from_its_cause(EDamageType type, float x, float z)
    {
        // The blast lies at z 3 and the victim at z 0, so a grenade pushes along -z. Its height of
        // 7 must not turn the push downward.
        Hit(attacker, victim, 100, type, BulletHit, at: new(10, 7, 3));

        AssertNear(new(x, 0, z), victim.DeathPush.Flat.Normalized);
        Assert.True(victim.DeathPush.Y > 0);
    }

    [Fact]
    public void An_unknown_death_id_is_logged_and_the_creature_still_dies()
    {
        victim.Deploy.lockCreatureDieId = 987654;

        Hit(attacker, victim, 100);

        Assert.Equal((1, true), (Logged.Take("找不到:987654"), victim.InDie));
    }

    [Fact]
    public void A_hit_without_a_position_shows_one_effect_at_the_centre_along_the_shot()
    {
        // Effects that earlier tests asked for may still be on their way.
        Host.Run(2);
        EffectFactory.BackAllToPool();

        Hit(attacker, victim, 1, hitId: BulletHit);
        Hit(attacker, victim, 1, hitId: BulletHit);
        // Two hits in quick succession share one effect, and the immune hit below adds none.
        Host.Step(10);
        victim.ImmuneMgr.Set(EImmuneState.Hit, true);
        Hit(attacker, victim, 1, hitId: BulletHit);
        Host.Step(5);

        var effect = Assert.Single(Stage.FindAll<Effect>());
        AssertNear(new(10, 1, 0), effect.Node.Position);
        AssertNear(Vector3.UnitX, effect.Node.Forward);
    }

    [Fact]
    public void An_explosion_spares_the_excepted_and_those_who_died_meanwhile()
    {
        var (spared, chained) = (Spawn("spared", at: new(11, 0, 0)), Spawn("chained", at: new(9, 0, 0)));
        var last = Spawn("last", at: new(10, 0, 1), hp: 500);
        attacker.Hooks.WhenKilling = () => chained.HitMgr.SelfDie();

        // Killing the victim also kills chained during the blast. A hit on a dead creature would
        // still run AfterHitMe, so its absence shows that the blast skips chained altogether.
        attacker.DoExplosionDamage(new(10, 0, 0), 20, null, 100, EDamageType.Grenades, [spared]);

        Assert.Equal(["v AfterHitMe", "last AfterHitMe"], Story.Where(line => line.EndsWith("AfterHitMe")));
        Assert.Equal(400, last.AttrMgr.GetCurHp());
    }

    [Fact]
    public void A_range_circle_is_given_back_once()
    {
        const string Circle = "effect/Buff/warning_circle.prefab";
        Effect? reused = null;
        EffectFactory.CreateEffect(Circle, effect => victim.DisplayMgr.CricleEffect = effect);
        Assert.True(Host.RunUntil(() => victim.DisplayMgr.CricleEffect is not null, 1));
        var circle = victim.DisplayMgr.CricleEffect;

        victim.HitMgr.SelfDie();
        EffectFactory.CreateEffect(Circle, effect => reused = effect);
        // Death already returned the circle and the pool has lent it out again, so Reset must not
        // return it a second time and take it from its new user.
        victim.DisplayMgr.Reset();

        Assert.Same(circle, reused);
        Assert.False(reused!.InCache);
    }
}
