/*
 * Gives soldiers the shipped buffs 1001 to 1006 and checks what each does while it runs and what
 * it leaves behind. A test makes a soldier, adds the buff, often sends him walking, lets game time
 * pass and then reads his position, immunities or the damage that a hit reports. Paths are baked
 * before a walk starts. A destroyed soldier can be handed out again, so two tests cut a buff short
 * by destroying its bearer and look for traces of it in the next soldier.
 */
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Tests.Buffs;

/// <summary>The shipped rows that change how a monster moves and dies.</summary>
public class MonsterBuffTests : HeroBuffTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_vanished_soldier_is_revealed_when_the_buff_ends_or_he_stops_after_being_exposed(bool exposed)
    {
        BakePaths();
        var (soldier, arrivals) = (Soldier(x: -6, z: 0), 0);
        var buff = Give(1004, to: soldier);
        soldier.AutoMoveMgr.StartAutoMove(new Vector3(-6, 0, 5), 0, () => arrivals++);
        Host.Run(0.5f);
        Assert.True(soldier.ImmuneMgr.Has(EImmuneState.BulletHit) && !soldier.RendererStateMgr.GetEnableRenderer());
        if (exposed)
        {
            Give(1005, to: soldier);
            Until(() => arrivals == 1);
            // A second walk is under way when he is checked, so the reveal must last once he moves
            // again.
            soldier.AutoMoveMgr.StartAutoMove(new Vector3(-6, 0, 0), 0, null);
            Host.Run(0.5f);
            Assert.True(soldier.AutoMoveMgr.AutoMoving);
        }
        else
        {
            buff.Remove();
        }

        Assert.False(soldier.ImmuneMgr.Has(EImmuneState.BulletHit | EImmuneState.NotEnemy));
        Assert.True(soldier.RendererStateMgr.GetEnableRenderer());
    }

    [Theory]
    [InlineData(1002)]
    [InlineData(1003)]
    public void A_jump_or_roll_arrives_and_ends_its_protection(int id)
    {
        BakePaths();
        var (soldier, arrivals) = (Soldier(), 0);
        Give(id, to: soldier);
        soldier.AutoMoveMgr.StartAutoMove(new Vector3(6, 0, 10), 0, () => arrivals++);
        Assert.Equal(0, Hit(Hero, soldier, 100));
        Host.Run(3);
        // The second hit runs only now, after 3 s: the 100 that came to 0 at the start of the
        // stunt goes through in full.
        Assert.Equal((1, 100), (arrivals, Hit(Hero, soldier, 100)));
        Assert.Equal(6, soldier.Node.Position.X, 0.2);
    }

    [Theory]
    [InlineData(1001, 0)]    // getting up after the drop
    [InlineData(1002, 0.1f)] // taking off
    [InlineData(1002, 1)]    // in the air
    [InlineData(1003, 1)]    // rolling
    public void A_stunt_never_reaches_the_next_life(int id, float seconds)
    {
        BakePaths();
        var (first, arrivals) = (Soldier(), 0);
        Give(id, to: first);
        first.AutoMoveMgr.StartAutoMove(new Vector3(6, 0, 10), 0, () => arrivals++);
        // For the drop, the seconds count from the landing, which the log reports; 0 destroys him
        // right after it.
        if (id == 1001)
            Until(() => Logged.Take("ReachGround") > 0);
        Host.Run(seconds);
        MonsterFactory.DestroyMonster(first);

        var second = Soldier(x: -5);
        Assert.Same(first, second);
        Give(1, to: second);
        // An empty action that belongs to the second life: a leftover of the first stunt would
        // show by replacing or clearing it.
        var ownErrand = second.AutoMoveMgr.MoveEndAction = () => { };
        Host.Run(3);
        Assert.Equal((0, 0), (arrivals, Hit(Hero, second, 100)));
        Assert.Same(ownErrand, second.AutoMoveMgr.MoveEndAction);
        Assert.Equal(-5, second.Node.Position.X, 0.2);
    }

    [Fact]
    public void A_dropped_soldier_falls_to_the_ground()
    {
        var soldier = Soldier();
        Give(1001, to: soldier);
        Host.Run(0.2f);
        Assert.True(soldier.Node.Position.Y > 15);
        Until(() => Logged.Take("ReachGround") > 0);
    }

    [Fact]
    public void A_fake_death_works_once_in_each_life_and_never_reaches_the_next()
    {
        BuffFactory.ClearStatic();
        var first = Soldier();
        Give(1006, to: first);
        Hit(Hero, first, 20_000);
        MonsterFactory.DestroyMonster(first);

        var second = Soldier();
        // The 5 is a mark: a revival still pending from the first life would change it within the
        // next 5 s.
        second.AttrMgr.SetHp(5);
        Give(1006, to: second);
        Host.Run(5);
        Assert.Equal(5, second.AttrMgr.GetCurHp());
        Hit(Hero, second, 20_000);
        Host.Run(5);
        Assert.Equal((false, 10_000), (second.InDie, second.AttrMgr.GetCurHp()));
        // His one revival is spent, so the same blow now kills.
        Hit(Hero, second, 20_000);
        Assert.True(second.InDie);
    }
}
