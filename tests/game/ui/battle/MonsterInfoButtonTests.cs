/*
 * Drives the monster-info button by sending the creation event for real monsters, then checks
 * whether the button shows, whether the card has opened by itself and whether the game is paused.
 * The constructor swaps in a small newcomer table, starts mission 1 and clears the once-in-a-life
 * flags before it shows the button. InMission moves a test to another mission and wave, and is
 * called before the monster comes. Dispose puts the flags back, as they are shared player data.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Tests.Monsters;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

/// <summary>The monster-info button in a mission, as real monsters come.</summary>
public sealed class MonsterInfoButtonTests : SkillTest
{
    private const int Drummer = 110;

    private readonly UIMonsterInfoBtn button;
    /// <summary>
    /// Taken before the constructor body clears the flags. It is a copy, so flags set during a test
    /// do not reach it; null stays null.
    /// </summary>
    private readonly Dictionary<int, bool>? flags = PlayerDataMgr.Data.LifeOnceFlag is { } kept ? new(kept) : null;

    public MonsterInfoButtonTests()
    {
        Tables.Use<MissionNewMonsterDeploy>("id|newMonster", $"1|[{Walker},{Rifleman}]", $"2|[{Drummer}]", $"1000|[{Walker}]");
        MissionDataMgr.CreateMissionData(1);
        PlayerDataMgr.Data.LifeOnceFlag = null;
        button = XUI_Manager.ImmediatelyShow<UIMonsterInfoBtn>()!;
    }

    public override void Dispose()
    {
        XUI_Manager.Close<UIMonsterInfoView>();
        PlayerDataMgr.Data.LifeOnceFlag = flags;
        base.Dispose();
    }

    private bool Shown => button.Node.Require<UIMonsterInfoBtnBind>().Btn.Node.Active;

    private static bool CardIsOpen => XUI_Manager.GetInstance<UIMonsterInfoView>() is { Node.Active: true };

    // As a wave's creation event announces what it has made; a card takes a moment to open.
    private void Comes(int id, float ahead)
    {
        GameEventCenter.Send(GameEvent.MonsterCreate, Create(id, ahead));
        Host.Run(0.5f);
    }

    private void InMission(int id, int wave)
    {
        Mission.ActiveMission!.SceneDeploy = TableMgr.GetRequired<MissionDeploy>(id);
        Wave.WaveId = wave;
    }

    [Fact]
    public void A_wave_announces_its_first_newcomer_and_a_second_waits_for_a_later_wave()
    {
        Comes(Walker, 10);
        Assert.True(Shown);
        Comes(Rifleman, 12);
        GameEventCenter.Send(GameEvent.WaveEnd);
        Assert.False(Shown || button.bShow);

        // The walker was announced in the earlier wave, so it is no newcomer now; the rifleman,
        // passed over then, still is.
        Comes(Walker, 14);
        Assert.False(Shown);
        Comes(Rifleman, 16);
        Assert.True(Shown);
        Assert.False(CardIsOpen);
    }

    [Fact]
    public void The_endless_mode_announces_nobody()
    {
        // The table does list the walker under 1000, so a missing row is not what keeps the button
        // hidden.
        InMission(1000, 1);
        Comes(Walker, 10);
        Assert.False(Shown || button.bShow);
    }

    // The fuel-drum lesson of the harbour's sixth wave, until the player has blown up a drum.
    [Theory]
    [InlineData(6, null, true)]
    [InlineData(6, EOnceLifeFlag.CarOilDrumDie, false)]
    [InlineData(6, EOnceLifeFlag.ShowShotFireMonster, false)]
    [InlineData(5, null, false)]
    public void In_the_harbours_sixth_wave_the_card_opens_by_itself_and_stands_the_game_still(
        int wave, EOnceLifeFlag? flag, bool opens)
    {
        InMission(2, wave);
        // The constructor left no flags, so a case with null runs with none set.
        if (flag is { } done)
            PlayerDataMgr.SetOnceLifeFlag(done);

        Comes(Drummer, 10);

        Assert.True(Shown);
        Assert.Equal((opens, opens), (CardIsOpen, GamePause.InPause));
    }

    // Carriers come first in that very wave, so the drum that ends the lesson is one that the player meets there.
    [Theory]
    [InlineData(EDamageType.Bullet, false)]
    [InlineData(EDamageType.Grenades, true)]
    public void A_drum_shot_up_in_the_lesson_ends_it_for_the_next_run(EDamageType blownBy, bool opensAgain)
    {
        InMission(2, 6);
        var carrier = Create(Drummer, 10);
        GameEventCenter.Send(GameEvent.MonsterCreate, carrier);
        Host.Run(0.5f);
        Assert.True(CardIsOpen);
        XUI_Manager.Close<UIMonsterInfoView>();
        Host.Run(0.5f);

        var drum = Assert.IsType<MonsterGas>(Assert.Single(carrier.SonMonster));
        drum.Hit(Hero, 2, drum.Center, DamageParamPool.Create(1, Plenty, Hero), blownBy);
        Assert.True(carrier.InDie);
        GameEventCenter.Send(GameEvent.WaveEnd);
        // New run data makes the drummer a newcomer again, so the button shows in both cases and
        // only the card depends on what blew up the drum.
        MissionDataMgr.CreateMissionData(2);

        Comes(Drummer, 12);
        Assert.True(Shown);
        Assert.Equal(opensAgain, CardIsOpen);
    }

    [Fact]
    public void Closing_the_card_releases_only_its_own_pause()
    {
        InMission(2, 6);
        // This pause is held before the card adds its own, so the game must stay paused after the
        // card closes and go on only when this one is released.
        GamePause.PauseGame(EPauseFrom.BuffSelect);
        Comes(Drummer, 10);
        Assert.True(CardIsOpen);

        XUI_Manager.Close<UIMonsterInfoView>();
        Host.Run(0.5f);

        Assert.False(CardIsOpen);
        Assert.True(GamePause.InPause);
        GamePause.DoContionueGame(EPauseFrom.BuffSelect);
        Assert.False(GamePause.InPause);
    }
}
