/*
 * Plays whole grenade throws in simulated time and checks when the explosion callback runs, what
 * damage the target takes and whether the wave is still held open. Throw builds the grenade's
 * record, aims along Z from the hero and passes a callback that raises the explosions counter, on
 * which several tests wait. The runner makes a new instance for each case, so the counter starts
 * at 0 and the constructor has equipped a rifle.
 */
using Redoubt.Combat;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class GrenadeTests : GunTest
{
    private int explosions;

    public GrenadeTests() => Give(Rifle);

    private bool WaveIsHeld => Wave.ExtraWaveEndObject.Count > 0;

    /// <summary>
    /// The expected times fit 0.3 s before the release plus the longer of flight and fuse: 0.3 + 2
    /// when a fuse of 1 runs out in flight, 0.3 + 3, and 0.3 + 1 at his feet.
    /// </summary>
    [Theory]
    [InlineData(16, 1, 2.3f)] // the fuse runs out in the air
    [InlineData(16, 3, 3.3f)]
    [InlineData(0, 1, 1.3f)] // dropped at his feet
    public void A_grenade_explodes_at_its_target_once_it_has_landed_and_its_fuse_is_out(float distance, float fuse, float expected)
    {
        Target.Node.Position = new Vector3(0, 0, distance + 1.5f);
        var start = Clock.Time;
        Throw(distance, data => data.DelayTime = fuse);
        // The hold has to be seen before the explosion, or the final check that it is gone would
        // also pass for a throw that never held the wave.
        Until(() => WaveIsHeld);
        Until(() => explosions == 1);
        Assert.Equal(expected, Clock.Time - start, 0.1f);
        Assert.Equal((2 * Attack, false), (Damage, WaveIsHeld));
    }

    [Fact]
    public void Overlapping_throws_both_explode()
    {
        Throw(6);
        Throw(-6);
        Until(() => explosions == 2);
        // The total equals that of one grenade in the test above: the throw to -6 lands behind the
        // hero and adds nothing, though its callback still counts.
        Assert.Equal((2 * Attack, false), (Damage, WaveIsHeld));
    }

    [Fact]
    public void A_grenade_that_is_shot_down_blows_up_twice_at_once()
    {
        Throw(6);
        Host.Run(1.2f);
        var grenade = Stage.FindFirst<GrenadesEntity>()!;
        grenade.Hit(Hero, 1, Vector3.Zero, DamageParamPool.Create(1, 10_000, Hero), EDamageType.Bullet);
        Host.Run(0.05f);
        // The callback counts once although the damage has two parts, the usual 2 * Attack and a
        // further 6 times the hero's creature attack.
        Assert.Equal((1, false, false), (explosions, grenade.IsAlive(), WaveIsHeld));
        Assert.Equal(2 * Attack + 6 * Hero.AttrMgr.GetCreatureAtk(), Damage);
    }

    [Theory]
    [InlineData(0)] // still loading
    [InlineData(0.2f)] // in the hand
    [InlineData(0.6f)] // in the air
    public void The_grenade_of_a_parked_thrower_lets_the_wave_end(float seconds)
    {
        Throw(6);
        Host.Run(seconds);
        Hero.GrenadesMgr.OnPreDestroy();
        // At 0 s the model is still loading; this half second gives the load time to come back, so
        // a grenade spawned late would be found.
        Host.Run(0.5f);
        Assert.Null(Stage.FindFirst<GrenadesEntity>());
        Assert.False(WaveIsHeld);
    }

    [Fact]
    public void A_throw_without_a_model_ends_at_once()
    {
        using var tables = new TestTables();
        tables.Use<GrenadesDeploy>("id|GameModel|ThrowType|ActionType", "2901|entitys/grenades/none.prefab|ParabolaThrow|NormalBoomAction");
        Throw(6);
        Until(() => explosions == 1);
        Assert.False(Hero.StateMgr.Has(EChrState.Grenades));
        Logged.Take("none");
    }

    private void Throw(float distance, Action<GrenadesData>? change = null)
    {
        var data = new GrenadesData();
        data.SetData(EquipDataMgr.CreateGrenadesData(2901, 1)!);
        // Runs after SetData, so a test's own value replaces the one filled in from the record.
        change?.Invoke(data);
        Hero.GrenadesMgr.Throw(data, Hero.Node.Position + Vector3.UnitZ * distance, () => explosions++);
    }
}
