/*
 * Checks how covers are dealt to a side at a wave's start, entered, healed, shielded, rebuilt and
 * shot to pieces, and how an explosive drum hurts those near it. StartWave lays out a cover point
 * and lets the wave's object root deal the covers that AddCover has placed, so covers must exist
 * before it is called. CoverHooks sits among the hero's fight triggers during a test and answers
 * the game's questions about rebuilding, invincibility and shields from fields that the test sets.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Tests.Combat;
using Redoubt.Tests.Player;
using Redoubt.Weapons;

namespace Redoubt.Tests.Missions;

public sealed class CoverTests : HeroTest
{
    private const int EnemyBullet = 50001;

    private readonly CoverHooks hooks = new();

    public CoverTests() => Hero.BuffMgr.GetFightTriggers().Add(hooks);

    public override void Dispose()
    {
        // The hook comes off while Hero can still be reached, before the base class takes its own
        // set-up down.
        Hero.BuffMgr.GetFightTriggers().Remove(hooks);
        base.Dispose();
    }

    /// <summary>
    /// The distance along z from the point to the cover at z 0 picks the side: 1.99 gives it to the
    /// player, 2 and 29.9 to the monsters, and 30 leaves it hidden. A player's cover is used from
    /// the point's side, a monsters' cover from the side away from it.
    /// </summary>
    [Theory]
    [InlineData(-1.99f, CreatureType.Character, 2500, Layers.CoverChr, -1)]
    [InlineData(1, CreatureType.Character, 2500, Layers.CoverChr, 1)]
    [InlineData(-2, CreatureType.Monster, 1600, Layers.CoverMonster, 1)]
    [InlineData(29.9f, CreatureType.Monster, 1600, Layers.CoverMonster, -1)]
    public void A_cover_hidden_in_one_wave_is_dealt_afresh_in_the_next(float pointZ, CreatureType side, int hp, int layer, int face)
    {
        var cover = AddCover(8, 0);
        var wall = cover.FracturedObject!;
        // Breaking the wall first makes the second wave prove that it restores a ruin as well as a
        // hidden cover.
        wall.Strike(9999);
        Host.Run(3);
        StartWave(new Vector3(8, 0, 30));
        Assert.False(wall.Node.Active);

        Wave.WaveId = 2;
        var row = MissionWaveDeploy.Current!;
        // The row belongs to the shared mission table, so its factors are kept here and put back
        // before the assertions, where a failure would end the test.
        var shipped = (row.characterCoverHpFactor, row.monsterCoverHpFactor);
        (row.characterCoverHpFactor, row.monsterCoverHpFactor) = (0.5f, 2);
        StartWave(new Vector3(8, 0, pointZ));
        (row.characterCoverHpFactor, row.monsterCoverHpFactor) = shipped;
        Assert.Equal((true, false, side, hp, 2), (wall.Node.Active, cover.Disable, cover.CreatureType, wall.CurrHp, cover.WaveId));
        Assert.All(wall.Node.Branch(), node => Assert.Equal(layer, node.Layer));
        Assert.Equal((face, -face), (Math.Sign(cover.GetStandPos(true, default).Z), Math.Sign(cover.GetDir().Z)));
        Assert.True(cover.Node.Require<Collider>().Bounds.Contains(cover.GetStandPos(false, default)));
    }

    [Fact]
    public void A_shield_bonus_reaches_the_shared_covers_of_the_player_alone()
    {
        var (own, theirs) = (AddCover(8, 0).FracturedObject!, AddCover(8, 10).FracturedObject!);
        hooks.Shield = 0.5f;
        // The point is 1 from the first cover and 11 from the second, so the first goes to the
        // player and the second to the monsters.
        StartWave(new Vector3(8, 0, -1));
        Assert.Equal((own.MaxHp / 2, 0), (own.CurrShield, theirs.CurrShield));

        hooks.Shield = 1;
        // The refresh asks the hook again without a new wave, and the shield grows from half to
        // the whole of MaxHp.
        Wave.Node.GetBelow<MissionBlindageObjectRoot>()!.RefreshChrCoverShield();
        Assert.Equal((own.MaxHp, 0), (own.CurrShield, theirs.CurrShield));
    }

    /// <summary>
    /// Only the middle row moves him: in wave 1 his present cover is still current, and in wave 2 a
    /// monsters' cover is refused.
    /// </summary>
    [Theory]
    [InlineData(CreatureType.Character, 1, false)]
    [InlineData(CreatureType.Character, 2, true)]
    [InlineData(CreatureType.Monster, 2, false)]
    public void Touch_moves_the_hero_only_into_a_player_cover_and_only_out_of_an_old_one(CreatureType side, int waveId, bool changes)
    {
        FightFromCover();
        var other = AddCover(0.9f, 1.1f);
        (other.CreatureType, Wave.WaveId) = (side, waveId);
        Host.Run(0.2f);
        Assert.Equal(changes, Hero.CurrCover == other);
    }

    // The wall lies half a metre to one side or the other, so that the wall's facing alone would pick either side.
    [Theory]
    [InlineData(0.5f, SceneCover.ECoverSide.None, false)]
    [InlineData(-0.5f, SceneCover.ECoverSide.None, false)]
    [InlineData(0.5f, SceneCover.ECoverSide.Left, true)]
    [InlineData(-0.5f, SceneCover.ECoverSide.Right, false)]
    public void The_hero_takes_the_side_he_asks_for_and_the_right_when_he_asks_none(float x, SceneCover.ECoverSide side, bool left)
    {
        var cover = AddCover(x);
        // The hero settles in a cover when its wave is the one he has started and EnableCover is
        // set, so both come before EnterCover.
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.EnableCover, true);

        cover.EnterCover(Hero, side);
        Host.Run(1);

        Assert.Equal((cover, left), (Hero.CurrCover, Controller.CoverInLeft));
        var stand = cover.GetStandPos(left, Hero.Node.Position);
        AssertAt(stand.X, stand.Z);
    }

    [Fact]
    public void Healing_stops_at_full_and_leaves_a_ruin_alone()
    {
        var cover = AddCover(5);
        var wall = cover.FracturedObject!;
        int After(float share)
        {
            cover.Cure(share);
            return wall.CurrHp;
        }

        (wall.MaxHp, wall.CurrHp) = (5000, 1000);
        // The tuple runs left to right: 1000 + 2500 is 3500, and a further 2500 would make 6000
        // but stops at 5000.
        Assert.Equal((3500, 5000), (After(0.5f), After(0.5f)));
        wall.Strike(5000);
        Assert.Equal(0, After(0.5f));
    }

    [Fact]
    public void An_occupant_can_have_it_rebuilt_with_a_shield_and_invincibility_outlasts_a_reset()
    {
        var cover = FightFromCover();
        var wall = cover.FracturedObject!;
        (hooks.Rebuilds, hooks.Shield) = (true, 0.5f);
        wall.Strike(800);
        // At 0.4 s the wall lies broken while the cover is still enabled; by 0.6 s the rebuild has
        // given 800 hit points and a shield of half that.
        Host.Run(0.4f);
        Assert.Equal((false, true), (cover.Disable, wall.HasDetachedChunks()));
        Host.Run(0.2f);
        Assert.Equal((false, 800, 400), (wall.HasDetachedChunks(), wall.CurrHp, wall.CurrShield));

        hooks.Invincible = true;
        Host.Step(1);
        // A reset with no shield share leaves invincibility as the one thing that can keep the
        // next strike from the hit points.
        wall.DoReset(0);
        Host.Step(1);
        wall.Strike(800);
        Assert.Equal(800, wall.CurrHp);
    }

    [Fact]
    public void Rebuilding_an_unbreakable_cover_is_harmless()
    {
        // This cover has no fractured wall on its node, so the rebuild routine must run to its end
        // without one and log no error.
        var cover = new Node("Pillar").Add<SceneCover>();
        var rebuild = cover.StartRoutine(cover.DelayRebuildCover(0.05f));
        Until(() => rebuild.IsDone);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Projectiles_spare_the_ducked_hero_hurt_the_standing_one_and_drive_him_to_the_next_cover()
    {
        var (next, cover) = (AddCover(4), FightFromCover());
        var (wall, full) = (cover.FracturedObject!, Hero.AttrMgr.GetCurHp());
        var enemy = Enemy(new Vector3(0.45f, 0, 12));
        // Fires from 1.4 up and 1 in front of the enemy towards a height above the hero's feet, so
        // the height decides whether the wall is in the way.
        void ShootAt(float height) => BulletFactory.CreateBullet(EnemyBullet, enemy, bullet =>
        {
            var muzzle = enemy.Node.Position + new Vector3(0, 1.4f, -1);
            bullet!.TeamType = TeamType.Monster;
            bullet.Shoot(muzzle, (Hero.Node.Position + Vector3.UnitY * height - muzzle).Normalized, 1);
        });

        ShootAt(0.9f);
        ShootAt(1.5f);
        Host.Run(2);
        Assert.Equal((full, true), (Hero.AttrMgr.GetCurHp(), wall.CurrHp < wall.MaxHp));

        // Aiming brings him up from behind the wall, and the height of 1.5 that missed him before
        // now hits.
        Hero.StateMgr.Set(EChrState.Aiming, true);
        Host.Run(0.5f);
        ShootAt(1.5f);
        Until(() => Hero.AttrMgr.GetCurHp() < full);
        Hero.StateMgr.Set(EChrState.Aiming, false);
        Host.Run(1);

        // The cap of 200 shots ends the loop even if the cover never breaks; the wait below then
        // fails instead.
        for (var shot = 0; shot < 200 && !cover.Disable; shot++)
        {
            ShootAt(0.6f);
            Host.Run(0.3f);
        }

        Until(() => Hero.CurrCover == next && Controller.InCrouch());
    }

    /// <summary>
    /// The drum at z 2 reaches the enemy 4 away but not the one 5 away, and spares the hero. Strike
    /// names no attacker, yet the damage is ten times the hero's attack.
    /// </summary>
    [Fact]
    public void A_drum_hurts_the_enemies_in_range_once_for_each_arming()
    {
        var drum = Breakables.Place("covers/drum", null, new Vector3(0, 0, 2));
        var (near, far, full) = (Enemy(new Vector3(0, 0, 6)), Enemy(new Vector3(0, 0, 7)), Hero.AttrMgr.GetCurHp());
        long Lost(Creature enemy) => enemy.AttrMgr.GetOriginMaxHp() - enemy.AttrMgr.GetCurHp();

        drum.Strike(999);
        // A spent drum must not go off again; after DoReset it does, which doubles the loss.
        drum.Strike(999);
        var blast = Lost(near);
        Assert.Equal((Hero.GetAtkSource() * 10, 0, full), (blast, Lost(far), Hero.AttrMgr.GetCurHp()));
        drum.DoReset(0);
        drum.Strike(999);
        Assert.Equal(2 * blast, Lost(near));
    }

    /// <summary>
    /// The large stock of hit points keeps a blast from killing the enemy, so the loss can be read
    /// in full.
    /// </summary>
    private static Dummy Enemy(Vector3 at)
    {
        var enemy = CombatTest.Spawn([], "enemy", TeamType.Monster, at, hp: 100_000);
        (enemy.Attack, enemy.CreatureType) = (10, CreatureType.Monster);
        return enemy;
    }

    private void StartWave(Vector3 coverPoint)
    {
        Wave.Node.SetParent(MissionWaveMgr.WaveMgr!.Node);
        Wave.BlindageRegionRoot = new Node("Points", Wave.Node).Add<MissionBlindageRegionRoot>();
        // The point goes under its root before DoReset below deals the covers by it.
        _ = new Node("Point", Wave.BlindageRegionRoot.Node) { Position = coverPoint };
        new Node("Own", Wave.Node).Add<MissionBlindageObjectRoot>().DoReset();
    }

    private sealed class CoverHooks : FightTriggerBase
    {
        public bool Rebuilds;
        public bool Invincible;
        public float Shield;

        public override bool OnCheckCanRebuildCover(SceneCover cover) => Rebuilds;

        public override bool OnCheckCoverInvincible() => Invincible;

        public override float OnCalcCoverShield() => Shield;
    }
}
