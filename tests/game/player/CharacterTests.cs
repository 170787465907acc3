/*
 * Checks the hero's state flags, his animator, and how he dies, revives and celebrates. Tests act
 * through Hero, Controller and Operator, run the host, and then read the animator's state by
 * layer, the collider's height and the flags. Listeners go into a static event hub, so they are
 * also kept in a list from which Dispose removes them before the base class cleans up.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using static Redoubt.Player.ThirdPersonController;

namespace Redoubt.Tests.Player;

public sealed class CharacterTests : HeroTest
{
    private readonly List<GameEventCenter.EventListener> listeners = [];

    /// <summary>
    /// Each string names the checks that must pass, in the order used by Allowed; an empty one
    /// means that none do. InAiming does not simply mirror the Aiming flag: it holds for Grenades
    /// without that flag, and fails with it while the gun is being changed.
    /// </summary>
    [Theory]
    [InlineData(EChrState.None, "Aim Shoot Move Turn")]
    [InlineData(EChrState.Aiming, "Aiming Aim Shoot Move")]
    [InlineData(EChrState.Aiming | EChrState.ChangingGun, "Move Turn")]
    [InlineData(EChrState.Grenades, "Aiming Aim Move")]
    [InlineData(EChrState.InCover | EChrState.InFight | EChrState.EnableCover, "Aim Shoot Roll Enter")]
    [InlineData(EChrState.InCover | EChrState.InFight | EChrState.InTargetCoverMove, "")]
    [InlineData(EChrState.InCrouch | EChrState.EnableCover, "Aiming Aim Shoot Move")]
    public void Flags_decide_what_is_allowed_and_a_pause_forbids_it_all(EChrState flags, string expected)
    {
        var state = Hero.StateMgr;
        state.Set(flags, true);
        Assert.Equal(expected, Allowed());
        Hero.SelfPause = true;
        // Aiming tells a state and not a permission, so it may outlast the pause; the other names
        // must all be gone.
        Assert.Matches("^(Aiming)?$", Allowed());

        string Allowed() => string.Join(' ', new[]
        {
            ("Aiming", state.InAiming), ("Aim", state.CanAim), ("Shoot", state.CanShoot), ("Move", state.CanMove),
            ("Turn", state.CanMoveTurn), ("Roll", state.CanCoverMove), ("Enter", state.CanEnterCover),
        }.Where(test => test.Item2).Select(test => test.Item1));
    }

    [Fact]
    public void The_animator_knows_every_parameter_and_an_action_is_held_for_a_moment_after_its_last_write()
    {
        Assert.Equal(Enum.GetNames<EAnimatorParam>(), Controller.Animator.Parameters.Select(parameter => parameter.Name));
        Controller.PlayHit(7);
        Host.Run(0.2f);
        Controller.PlayHit(7);
        // The value still stands 0.45 seconds after the first write and is gone 0.35 after the
        // second, so the hold is counted from the last write and lasts between 0.25 and 0.35.
        Host.Run(0.25f);
        Assert.Equal(7, Controller.Animator.GetInt("HitTypeId"));
        Host.Run(0.1f);
        Assert.Equal(0, Controller.Animator.GetInt("HitTypeId"));
    }

    [Theory]
    [InlineData(false, "InCover", 1.02f)]
    [InlineData(true, "Idle", 1.84f)]
    public void The_hero_falls_and_gets_up_again_in_or_out_of_his_cover(bool resetPos, string stance, float height)
    {
        FightFromCover();
        List<string> heard = [];
        foreach (var name in new[] { GameEvent.LocalCharacterHurt, GameEvent.LocalCharacterDie, GameEvent.LocalCharacterResurgence })
        {
            // Cuts off the 14 letters of LocalCharacter, so that LocalCharacterDie is noted as
            // Die.
            void Hear(object? argument) => heard.Add(name[14..]);
            GameEventCenter.AddListener(name, Hear);
            listeners.Add(Hear);
        }

        Hero.Hit(Hero, 1, default, DamageParamPool.Create(1, 1_000_000, Hero), EDamageType.Bullet);
        // The hero is already dead, so neither this roll nor the aiming below may take hold; the
        // checks expect the Die clip and no aiming.
        Controller.PlayFullBodyAction(ThirdPersonParam.EFullActionType.RollLeft);
        Operator.SetAiming(Hero, true);
        Host.Run(2);
        Assert.StartsWith("Die", StateOf(EAnimatorLayer.FullBody), StringComparison.Ordinal);
        Assert.Equal((0.61f, false), (MathF.Round(Hero.MainCollider!.Height, 2), Hero.StateMgr.InAiming));

        Hero.Resurgence(resetPos);
        Host.Run(3);
        // One deadly blow sends both events, and the death is heard before the hurt.
        Assert.Equal(["Die", "Hurt", "Resurgence"], heard);
        Assert.Equal((false, 1, 1), (Hero.InDie, Hero.AttrMgr.GetCurHpPresent(), Hero.ResurgenceCount));
        Assert.Equal(("Empty", stance), (StateOf(EAnimatorLayer.FullBody), StateOf(EAnimatorLayer.BaseLayer)));
        // Back in cover he crouches at 1.02; with his position reset he stands at 1.84.
        Assert.Equal(height, Hero.MainCollider.Height, 0.01f);
    }

    [Fact]
    public void Victory_takes_the_hero_out_of_cover_and_loops()
    {
        FightFromCover();
        Controller.PlayWinAction();
        Host.Run(5);
        Assert.Equal(("WinLoop", ECoverStyle.None), (StateOf(EAnimatorLayer.FullBody), Controller.CurCoverStyle));
    }

    public override void Dispose()
    {
        listeners.ForEach(GameEventCenter.RemoveListener);
        base.Dispose();
    }
}
