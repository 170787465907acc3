using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Tests.Missions;

/// <summary>The opening of the shipped endless mission's stages.</summary>
public sealed class EndlessOpeningTests() : OpeningTest(EndlessMission)
{
    private const int EndlessMission = 1000;

    private Node Stage(int node) => ScriptWave(node);

    /// <summary>
    /// Banned, the hero who reaches a cover does not take it; allowed, he settles in it, but only in a cover of the wave that is on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Cover_is_banned_while_the_hero_comes_in_and_allowing_it_settles_him_in_the_wave_s_cover(int coverWave, bool settles)
    {
        var stage = Stage(11);
        var cover = AddCover(0);
        cover.WaveId = coverWave;
        Hero.OnWaveStart(1);
        Hero.StateMgr.Set(EChrState.EnableCover, true);

        Part<MissionBanCoverEvent>(stage).DoEvent();
        Assert.False(Hero.StateMgr.Has(EChrState.EnableCover));
        cover.EnterCover(Hero, SceneCover.ECoverSide.None);
        Host.Run(1);
        Assert.Equal((cover, false), (Hero.CurrCover, Controller.InCrouch()));

        Part<MissionAllowCoverEvent>(stage).DoEvent();
        Host.Run(1);
        Assert.Equal((true, settles), (Hero.StateMgr.Has(EChrState.EnableCover), Controller.InCrouch()));
    }

    /// <summary>The last node of each round shakes the screen by 0.3 m for 1 s as its banner shows; the others do not shake.</summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(40, true)]
    public void A_round_s_last_stage_shakes_the_screen_as_its_banner_shows(int node, bool shakes)
    {
        var banner = Part<MissionWaveStarUIEvent>(Stage(node));
        var shake = banner.Node.GetBelow<MissionCameraShakeEvent>(includeInactive: true);
        Assert.Equal(shakes, shake is not null);
        if (shake is null)
            return;

        var rig = CameraMain.Instance!.CameraController;
        Assert.True(rig.CanShake(0.3f, 1));
        var still = CameraMain.MainCamera!.Node.Position;
        shake.DoEvent();
        Host.Run(0.1f);
        Assert.True(shake.IsFinish);
        // Only a shake both wider and longer may take over from it.
        Assert.Equal((false, false, true), (rig.CanShake(0.29f, 2), rig.CanShake(0.31f, 0.99f), rig.CanShake(0.31f, 1.01f)));
        Assert.True(Vector3.Distance(still, CameraMain.MainCamera.Node.Position) > 0.01f, "The camera did not move.");
        Host.Run(1);
        Assert.True(rig.CanShake(0.3f, 1), "The shake did not end.");
    }

    /// <summary>
    /// Once the hero is there, the camera eases to the yard's look point, 18 m ahead of the hero's covers at z 14 and 1 m up, and
    /// holds it until the stage ends; the line-up waits for the whole opening.
    /// </summary>
    [Fact]
    public void The_camera_turns_to_the_yard_as_the_stage_starts_and_the_line_up_waits_for_the_opening()
    {
        var stage = Stage(3);
        var look = Part<MissionCameraLookAtEvent>(stage);
        Assert.True(Assert.IsType<MissionChrCreateCompleteCondition>(look.MissionBaseCondition).CheckReadied());

        AssertLooksAt(look, new Vector3(0, 1, 32));

        CameraMain.OnWaveEnd();
        Assert.Equal(Vector3.Zero, CameraMain.LookAtPos);

        var opening = Part<MissionBanCoverEvent>(stage);
        var gate = Assert.IsType<MissionEventFinishCondition>(Part<MissionCreateMultiMonsterEvent>(stage).MissionBaseCondition);
        Assert.Same(opening, gate.MissionBaseEvent);
        var steps = opening.Node.GetAllBelow<MissionBaseEvent>(includeInactive: true);
        Assert.Equal(5, steps.Count);
        steps.ForEach(step => step.IsFinish = true);
        Assert.True(gate.CheckReadied());
        Part<MissionWaveStarUIEvent>(stage).IsFinish = false;
        Assert.False(gate.CheckReadied());
    }

    /// <summary>
    /// Once a round's last stage is won the hero leaves his cover for the end of the run, 3 m before the covers at z 14, and then
    /// walks back along it to its start at z 6; the walk back is over only when he gets there.
    /// </summary>
    [Fact]
    public void After_a_round_s_last_stage_the_hero_walks_back_out_along_the_run()
    {
        var stage = Stage(10);
        var leave = Part<MissionCharacterBornToEvent>(stage);
        var back = Assert.IsType<MissionCharacterMoveToEvent>(Assert.Single(leave.SonEvents));
        Assert.Null(Stage(9).GetBelow<MissionCharacterMoveToEvent>(includeInactive: true));
        _ = new Node("Graph").Add<NavGraph>(graph => graph.Bake([Ground]));
        var cover = AddCover(0, 15);
        Hero.Node.Position = new Vector3(0, 0, 14);
        Hero.StateMgr.Set(EChrState.EnableCover, true);
        cover.EnterCover(Hero, SceneCover.ECoverSide.None);
        Host.Run(1);

        leave.DoReset();
        leave.DoEvent();
        Until(() => leave.IsFinish);
        Assert.Null(Hero.CurrCover);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 11), Hero.Node.Position) < 0.5f, $"He stopped at {Hero.Node.Position}.");

        back.DoReset();
        back.DoEvent();
        Assert.False(back.IsFinish);
        Until(() => back.IsFinish);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), Hero.Node.Position) < 0.5f, $"He stopped at {Hero.Node.Position}.");
    }
}
