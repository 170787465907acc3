using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests.Ui;

public sealed class HudTests : ViewTest
{
    [Theory]
    [InlineData(0, 0, 10, null, 0, 0)]
    [InlineData(-20, 0, 10, 90f, -300, 0)]
    [InlineData(20, 10, 10, -63.43f, 300, 150)]
    [InlineData(0, 50, 10, 0f, 300, 400)] // straight above: kept on the screen
    [InlineData(-1, 0, -10, 90f, -300, 0)] // behind, where a projection would put it on the screen, to the right
    [InlineData(1, -1, -10, -135f, 300, -300)]
    public void An_arrow_points_at_what_is_off_screen(float x, float y, float z, float? angle, float sideX, float sideY)
    {
        var bearing = ScreenBearing.Of(new Vector3(x, y, z), new Node("Eye").Add<Camera>());
        Assert.Equal(angle is null, bearing is null);
        if (bearing is not { } found)
            return;
        Assert.Equal(angle!.Value, found.Angle, 0.1f);
        Assert.True(Vector2.Distance(new Vector2(sideX, sideY), found.OnSide(new Vector2(300, 400))) < 0.5f);
    }

    [Theory]
    [InlineData("start", 1.5f)]
    [InlineData("paused start", 3.15f)]
    [InlineData("end", 1.8f)]
    [InlineData("boss", 3f)]
    public void A_banner_left_alone_lets_the_script_go_on_once(string banner, float seconds)
    {
        var closings = new List<float>();
        Action open = banner switch
        {
            "end" => () => UIWaveEnd.ShowInfo("", 1.5f, Closed),
            "boss" => () => UIBossWaveStart.Show(Closed),
            _ => () => UIWaveStart.ShowInfo(1, 1.5f, banner == "paused start", Closed),
        };

        // The second showing reuses the view, perhaps while it still fades.
        open();
        Assert.True(Host.RunUntil(() => closings.Count == 1, seconds: 5));
        var began = Clock.UnscaledTime;
        open();
        Host.Run(7);
        Assert.Equal(2, closings.Count);
        Assert.Equal(seconds, closings[1] - began, 0.1f);
        Assert.False(GamePause.InPause);
        Assert.Null(Stage.FindFirst<XUI_Instance>());

        void Closed() => closings.Add(Clock.UnscaledTime);
    }

    // Half a second after the announcement: three 1 s flashes of the button, then three 1 s pulses of its badge.
    [Fact]
    public void A_new_monster_flashes_three_times_then_pulses_three_times()
    {
        var view = XUI_Manager.ImmediatelyShow<UIMonsterInfoBtn>()!;
        var bind = view.Node.Require<UIMonsterInfoBtnBind>();
        view.Announce(302);
        Assert.True(view.bShow);

        // The moments at which each reaches its low, counted again only once it is back near 1.
        var (flashes, pulses, dimmed, shrunk) = (new List<float>(), new List<float>(), false, false);
        var began = Clock.UnscaledTime;
        for (; Clock.UnscaledTime - began < 8; Host.Step())
        {
            var (alpha, scale) = (bind.CanvasGroup.Alpha, bind.NewImage.LocalScale);
            Assert.Equal(1, scale.Z);
            var time = Clock.UnscaledTime - began;
            if (alpha < 0.51f && !dimmed)
                flashes.Add(time);
            if (scale.X < 0.51f && !shrunk)
                pulses.Add(time);
            (dimmed, shrunk) = ((dimmed || alpha < 0.51f) && alpha < 0.9f, (shrunk || scale.X < 0.51f) && scale.X < 0.9f);
        }

        Assert.Equal([1, 2, 3], flashes.Select(time => MathF.Round(time)));
        Assert.Equal([4, 5, 6], pulses.Select(time => MathF.Round(time)));
        Assert.Equal((1f, 1f), (bind.CanvasGroup.Alpha, bind.NewImage.LocalScale.X));

        GameEventCenter.Send(GameEvent.WaveEnd);
        Assert.False(view.bShow);
        Assert.False(bind.Btn.Node.Active);
    }

    // The aim hint and the buttons of the automatic modes share the top of the screen.
    [Fact]
    public void The_aim_hint_leaves_the_auto_buttons_clear()
    {
        var hint = XUI_Manager.ImmediatelyShow<UiMissionView>()!.Node.GetBelow<AimHint>(includeInactive: true)!.Node;
        XUI_Instance[] buttons = [XUI_Manager.ImmediatelyShow<UiAutoAttackBtn>()!, XUI_Manager.ImmediatelyShow<UiAutoSelectBtn>()!];
        Host.Run(0.2f);
        foreach (var button in buttons)
        {
            var face = button.Node.Require<UiAutoPlayBtnBind>().Btn.Node;
            Assert.False(OnScreen(hint).Overlaps(OnScreen(face)), $"{OnScreen(hint)} covers {button.GetType().Name} at {OnScreen(face)}");
        }
    }

    // The head of a new enemy hangs at the left under the bar of buffs, which fills two rows late in a run, and under the
    // hints of the first waves, which show while the first enemy is announced.
    [Fact]
    public void The_new_enemy_button_leaves_the_buff_bar_and_the_hints_clear()
    {
        var view = XUI_Manager.ImmediatelyShow<UIMonsterInfoBtn>()!;
        var head = view.Node.Require<UIMonsterInfoBtnBind>();
        var mission = XUI_Manager.ImmediatelyShow<UiMissionView>()!.Node;
        Node[] others =
        [
            XUI_Manager.ImmediatelyShow<UiMissionBuff>()!.Node.Require<UiMissionBuffBind>().Grid,
            mission.GetBelow<AimHint>(includeInactive: true)!.Node, mission.GetBelow<DuckHint>(includeInactive: true)!.Node,
        ];
        view.Announce(302);
        Host.Run(0.2f);
        foreach (var other in others)
        {
            foreach (var part in new[] { head.Btn.Node, head.NewImage })
                Assert.False(OnScreen(other).Overlaps(OnScreen(part)), $"{other.Name} at {OnScreen(other)} covers {part.Name} at {OnScreen(part)}");
        }
    }

    // The duck hint comes in any wave of a first mission 1 from the second on, when the bar of buffs may hold two rows, and
    // while he stands with an enemy at the crosshair. It must not hide under the buffs, nor cover what he aims at, the
    // street below the crosshair where the enemies stand and the red mark hangs over one, or the other warnings and
    // controls of a fight.
    [Fact]
    public void The_duck_hint_leaves_the_buff_bar_the_crosshair_and_the_warnings_clear()
    {
        var hint = XUI_Manager.ImmediatelyShow<UiMissionView>()!.Node.GetBelow<DuckHint>(includeInactive: true)!.Node;
        var rolls = XUI_Manager.ImmediatelyShow<UIMissionRollBtn>()!.Node.Require<UIMissionRollBtnBind>();
        var warnings = XUI_Manager.ImmediatelyShow<UIBattleTips>()!.Node.Require<UIBattleTipsBind>();
        UIReloadAni.ShowNormal(1, 0.3f, 0.7f, 0.4f, 0.5f);
        Host.Run(0.2f);
        var shown = OnScreen(hint);
        var crosshair = Rect.FromCorners(new Vector2(312, 592), new Vector2(408, 688));
        Assert.False(shown.Overlaps(crosshair), $"the duck hint at {shown} covers the crosshair");
        Assert.True(shown.Min.Y >= crosshair.Max.Y, $"the duck hint at {shown} hangs down into the street below the crosshair");
        Node[] others =
        [
            XUI_Manager.ImmediatelyShow<UiMissionBuff>()!.Node.Require<UiMissionBuffBind>().Grid, warnings.GrenadesTips,
            Stage.FindFirst<UIReloadAniBind>()!.Normal.Node, rolls.LeftEffect, rolls.RightEffect, rolls.Left.Node, rolls.Right.Node,
        ];
        foreach (var other in others)
            Assert.False(shown.Overlaps(OnScreen(other)), $"the duck hint at {shown} covers {other.Name} at {OnScreen(other)}");
    }

    // A hero who falls holding a tried gun keeps its drop button on the HUD under the death panel, whose hint to give up
    // must stay clear of it and of the revive button.
    [Fact]
    public void The_death_panels_hint_leaves_the_drop_button_of_a_tried_gun_clear()
    {
        var drop = XUI_Manager.ImmediatelyShow<UiReloadBtn>()!.Node.Require<UiReloadBtnBind>().BtnDropGun.Node;
        var dead = XUI_Manager.ImmediatelyShow<UiMissionDead>()!.Node;
        Host.Run(0.2f);
        drop.Active = true;
        var hint = OnScreen(dead.FindBelow("Hint")!);
        foreach (var other in new[] { drop, dead.Require<UIMissionDeadBind>().AdBtn.Node })
            Assert.False(hint.Overlaps(OnScreen(other)), $"the hint to give up at {hint} covers {other.Name} at {OnScreen(other)}");
    }

    // The words over a trial gun's drop button sit between the roll buttons, above the gun cards and the reload button.
    [Fact]
    public void The_drop_buttons_words_leave_the_other_controls_clear()
    {
        var reload = XUI_Manager.ImmediatelyShow<UiReloadBtn>()!.Node.Require<UiReloadBtnBind>();
        var rolls = XUI_Manager.ImmediatelyShow<UIMissionRollBtn>()!.Node.Require<UIMissionRollBtnBind>();
        var guns = XUI_Manager.ImmediatelyShow<UiGunList>()!.Node.Require<UiGunListBind>();
        Host.Run(0.2f);
        (reload.BtnDropGun.Node.Active, reload.DropTip.Active) = (true, true);
        var tip = OnScreen(reload.DropTip);
        foreach (var other in new[] { reload.BtnDropGun.Node, reload.ReloadBtn.Node, rolls.Left.Node, rolls.Right.Node, guns.Main.Node, guns.Second.Node })
            Assert.False(tip.Overlaps(OnScreen(other)), $"the drop button's words at {tip} cover {other.Name} at {OnScreen(other)}");
    }

    // The banners cross the whole width of the screen, where the buttons of the automatic modes hang down at its right.
    [Fact]
    public void The_wave_and_boss_banners_leave_the_auto_buttons_clear()
    {
        XUI_Instance[] buttons = [XUI_Manager.ImmediatelyShow<UiAutoAttackBtn>()!, XUI_Manager.ImmediatelyShow<UiAutoSelectBtn>()!];
        UIWaveStart.ShowInfo(2, 3, false, null);
        UIBossWaveStart.Show(null);
        Assert.True(Host.RunUntil(() => XUI_Manager.GetInstance<UIWaveStart>() is not null
            && XUI_Manager.GetInstance<UIBossWaveStart>() is not null, seconds: 1));
        Host.Run(0.5f);
        Node[] bands =
        [
            XUI_Manager.GetInstance<UIWaveStart>()!.Node.Require<UIWaveStarBind>().Bg.Node.Parent!,
            XUI_Manager.GetInstance<UIBossWaveStart>()!.Node.Require<UIBossWaveStartBind>().Animator.Node,
        ];
        foreach (var bind in buttons.Select(button => button.Node.Require<UiAutoPlayBtnBind>()))
        {
            foreach (var band in bands)
            {
                foreach (var part in new[] { bind.Btn.Node, bind.ClickTips.Node })
                    Assert.False(OnScreen(band).Overlaps(OnScreen(part)), $"{band.Parent!.Name}'s band at {OnScreen(band)} covers {part.Name} at {OnScreen(part)}");
            }
        }
    }

    [Fact]
    public void A_wave_banner_slides_in_and_out_below_the_bar_along_the_top()
    {
        XUI_Instance[] bar =
        [
            XUI_Manager.ImmediatelyShow<UiChrHp2D>()!, XUI_Manager.ImmediatelyShow<UIWaveProgress>()!,
            XUI_Manager.ImmediatelyShow<UiBattleGold>()!, XUI_Manager.ImmediatelyShow<UiBattleScore>()!,
            XUI_Manager.ImmediatelyShow<UIBattleExp>()!,
        ];
        Host.Run(0.2f);
        var barBottom = bar.SelectMany(view => view.Node.GetAllBelow<UiGraphic>()).Min(graphic => OnScreen(graphic.Node).Min.Y);
        Assert.InRange(barBottom, 1000, 1250);

        var lowest = float.MaxValue;
        UIWaveStart.ShowInfo(2, 0.5f, false, null);
        Watch<UIWaveStart>(seconds: 3);
        UIWaveEnd.ShowInfo("", 0.5f, null);
        Watch<UIWaveEnd>(seconds: 2);
        // It did slide, and so came into sight, on its way to its place below the bar.
        Assert.InRange(lowest, 700, barBottom);

        void Watch<T>(float seconds) where T : XUI_Instance
        {
            Assert.True(Host.RunUntil(() => XUI_Manager.GetInstance<T>() is not null, seconds: 1));
            var banner = XUI_Manager.GetInstance<T>()!.Node.Require<UIWaveStarBind>().Bg.Node;
            for (var end = Clock.UnscaledTime + seconds; Clock.UnscaledTime < end; Host.Step())
            {
                if (!banner.ActiveInScene || Shown(banner) is not { } shown)
                    continue;
                Assert.True(shown.Max.Y <= barBottom + 0.5f, $"{typeof(T).Name} shows at {shown}, over the bar that ends at {barBottom}");
                lowest = Math.Min(lowest, shown.Min.Y);
            }
        }

        // What is left of a widget on the screen once the areas that clip it have cut it.
        static Rect? Shown(Node node)
        {
            var shown = OnScreen(node);
            for (var above = node.Parent; above is not null; above = above.Parent)
            {
                if (above.Get<ClipArea>() is null)
                    continue;
                var clip = OnScreen(above);
                var (min, max) = (Vector2.Max(shown.Min, clip.Min), Vector2.Min(shown.Max, clip.Max));
                if (min.X >= max.X || min.Y >= max.Y)
                    return null;
                shown = Rect.FromCorners(min, max);
            }

            return shown;
        }
    }

    [Fact]
    public void A_tap_ends_a_pausing_banner_at_once()
    {
        var closings = 0;
        UIWaveStart.ShowInfo(1, 1.5f, true, () => closings++);
        Arrived<UIWaveStart>();
        Assert.True(GamePause.InPause);
        Click(new Vector2(360, 300));
        Assert.False(GamePause.InPause);
        Assert.Null(UiPointer.TopHit(new Vector2(360, 300)));
        Host.Run(5);
        Assert.Equal(1, closings);
    }

    // The splats land at random below the middle, turned any way, and swell past their size as they appear.
    [Fact]
    public void A_claw_splat_leaves_the_crosshair_clear()
    {
        var crosshair = new Vector2(360, 640);
        var splats = new HashSet<UIHurtImage>();
        for (var blow = 0; blow < 40; blow++)
        {
            UIHurtImage? splat = null;
            Assert.True(Host.RunUntil(() => (splat = UIHurtImage.Create()) is not null, seconds: 1), "no splat came");
            splat!.ShowAndFadeOutAnim();
            splats.Add(splat);
            for (var frame = 0; frame < 12; frame++)
            {
                Host.Step();
                foreach (var shown in splats.Where(shown => shown.Node.Active))
                    Assert.False(shown.Rect.ContainsScreenPoint(crosshair), $"a splat at {shown.Node.Position} covers the crosshair");
            }
        }

        Assert.All(splats, splat => Assert.InRange(splat.Rect.Width, 160, 240));
    }

    [Fact]
    public void A_reload_that_begins_while_the_last_bar_fades_gets_a_whole_bar()
    {
        UIReloadAni.ShowNormal(1, 0.3f, 0.7f, 0.4f, 0.5f);
        Host.Run(1.07f);
        UIReloadAni.ShowNormal(2, 0.3f, 0.7f, 0.4f, 0.5f);
        Host.Run(1);
        var bar = Stage.FindFirst<UIReloadAniBind>()!;
        Assert.Equal(1, bar.Normal.Alpha);
        Assert.Equal(0, bar.Point.Rect.AnchoredPosition.X, 8f);
    }
}
