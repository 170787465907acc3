/*
 * Checks how the hero takes cover, rolls between covers and loses them. Tests set up covers with
 * AddCover and FightFromCover, start a move on Hero, run the host into or past it, and then
 * compare CurrCover, the state flags, the animator's clip and his position.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using static Redoubt.Player.ThirdPersonController;

namespace Redoubt.Tests.Player;

public sealed class CoverMoveTests : HeroTest
{
    [Fact]
    public void The_hero_shrinks_behind_a_cover_and_stands_up_to_aim()
    {
        FightFromCover();
        AssertAt(0.45f, 0.27f);
        Assert.Equal((true, 1.02f), (Controller.InCrouch(), MathF.Round(Hero.MainCollider!.Height, 2)));

        Hero.StateMgr.Set(EChrState.Aiming, true);
        Host.Run(0.5f);
        Assert.Equal((false, 1.84f, true), (Controller.InCrouch(), Hero.MainCollider.Height, Hero.StateMgr.Has(EChrState.ActionInAiming)));

        // Pushed out of place while he stands, so that lowering the gun has to bring him back to
        // his spot and not only make him crouch.
        Hero.Node.Position -= Vector3.UnitZ * 0.2f;
        Hero.StateMgr.Set(EChrState.Aiming, false);
        Host.Run(1);
        Assert.True(Controller.InCrouch());
        AssertAt(0.45f, 0.27f);
        Assert.Equal(0, Hero.Node.Forward.Yaw, 0.5f);
    }

    [Theory]
    [InlineData(-4, 1, true, false)]
    [InlineData(4, 1, false, true)]
    [InlineData(4, 6, false, false)] // 32 degrees off the facing
    public void Only_covers_to_the_side_can_be_rolled_to(float x, float z, bool left, bool right)
    {
        AddCover(x, z);
        Hero.CheckCanChangeCover(out var canLeft, out var canRight);
        // Until he is in cover himself, no side is open, whatever covers stand around.
        Assert.False(canLeft || canRight);

        FightFromCover();
        Hero.CheckCanChangeCover(out canLeft, out canRight);
        // Seen from his spot at 0.45, 0.27, the cover at 4, 1 lies atan(3.55 / 0.73), about 78
        // degrees, to the side; the one at 4, 6 lies atan(3.55 / 5.73), about 32, and is refused.
        Assert.Equal((left, right), (canLeft, canRight));
    }

    [Fact]
    public void A_roll_ends_in_the_nearest_cover_on_its_side_and_cannot_be_cut_short()
    {
        // The cover at -8 is added first and the one at 3 is the closest of all, so neither the
        // order of adding nor distance without regard to side would pick the one at -4.
        var (_, near, _) = (AddCover(-8), AddCover(-4), AddCover(3));
        FightFromCover();

        Hero.MoveToNearCover(bLeft: true);
        Host.Run(0.4f);
        // Asks for the other side in the middle of the roll; the clip must stay RollLeft.
        Hero.MoveToNearCover(bLeft: false);
        Assert.Equal(("RollLeft", true, false), (StateOf(EAnimatorLayer.FullBody), Controller.InCrouch(), Hero.StateMgr.CanAim));

        Host.Run(1);
        Assert.Equal((near, true, "InCover"), (Hero.CurrCover, Hero.StateMgr.CanCoverMove, StateOf(EAnimatorLayer.BaseLayer)));
        // He ends 0.45 beyond the middle of the cover at -4, on its left side.
        AssertAt(-4.45f, 0.27f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_roll_or_an_entrance_that_a_wave_switch_cuts_short_takes_no_cover(bool roll)
    {
        var next = AddCover(4);
        FightFromCover();
        if (roll)
            Hero.MoveToNearCover(bLeft: false);
        else
            Hero.MoveToTargetCover(1, next, ENTER_COVER_TYPE.SLID, null);
        Host.Run(0.2f);
        Hero.OnWaveEnd();
        Hero.OnSwitchWave();
        Host.Run(0.5f);
        Assert.Null(Hero.CurrCover);
        Assert.True(Hero.CanMove());
    }

    [Fact]
    public void A_break_rolls_the_hero_to_an_intact_cover_and_the_last_one_leaves_him_standing()
    {
        var spare = AddCover(4);
        Break(FightFromCover());
        Host.Run(2.5f);
        Assert.Equal((spare, false), (Hero.CurrCover, Hero.CoverIsBreak));

        Break(spare);
        Host.Run(2.5f);
        // With no intact cover left he keeps the broken one as CurrCover, so CoverIsBreak, and not
        // a null, tells that it is gone.
        Assert.Equal((spare, true, false), (Hero.CurrCover, Hero.CoverIsBreak, Controller.InCrouch()));
    }

    [Fact]
    public void Zombies_that_press_through_a_broken_cover_cannot_shove_the_hero_out_of_it()
    {
        var cover = FightFromCover();
        Break(cover);
        Host.Run(2.5f);
        _ = new Node("Graph").Add<NavGraph>(graph => graph.Bake([Ground]));
        List<MonsterBase?> crowd = [];
        // The two start on either side of the hero's 0.45 and are sent straight on to z 0, behind
        // his 0.27, so their paths press against him.
        foreach (var x in new[] { 0.2f, 0.7f })
            MonsterFactory.CreateMonster(301, TeamType.Monster, 1, MonsterIntensity.Normal, new Vector3(x, 0, 3), null, true, crowd.Add);
        // Monsters arrive through the callback, so both must be in the list before they are sent
        // off.
        Until(() => crowd.Count == 2);

        foreach (var zombie in crowd)
            zombie!.AutoMoveMgr.StartAutoMove(zombie.Node.Position with { Z = 0 }, 0, null);
        Host.Run(3.5f);

        Assert.Equal(cover, Hero.CurrCover);
        AssertAt(0.45f, 0.27f);
    }

    [Theory]
    [InlineData(ENTER_COVER_TYPE.RUN_COVER, 1, "RunToCover")]
    [InlineData(ENTER_COVER_TYPE.JUMP_ROLL, 1, "JumpRoll")]
    [InlineData(ENTER_COVER_TYPE.AUTO, 1, "Slide")]
    [InlineData(ENTER_COVER_TYPE.SLID, 2, "Slide")]
    public void An_entrance_always_reports_but_takes_cover_only_in_its_own_wave(ENTER_COVER_TYPE type, int waveId, string clip)
    {
        var (cover, reports) = (AddCover(0, 5), 0);
        Hero.MoveToTargetCover(waveId, cover, type, () => reports++);
        Host.Run(0.2f);
        Assert.Equal(clip, StateOf(EAnimatorLayer.FullBody));

        Host.Run(2.5f);
        // Wave 2 is not the current one: the callback still runs once and he still reaches the
        // spot, but he is not put in cover.
        Assert.Equal((1, waveId == 1, false), (reports, Hero.StateMgr.Has(EChrState.InCover), Hero.StateMgr.InCoverMove));
        AssertAt(0.45f, 4.27f);
    }

    /// <summary>
    /// One huge blow brings the cover down at once, so tests need not count hits.
    /// </summary>
    private static void Break(SceneCover cover) =>
        cover.FracturedObject!.OnHit(null, cover.Node.Position, 1_000_000, null, FracturedObject.EBreakForceType.Bullet, true);
}
