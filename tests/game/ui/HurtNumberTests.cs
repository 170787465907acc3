using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Tests.Combat;
using Redoubt.Tests.Player;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Ui;

/// <summary>Floating numbers and tips before the real camera.</summary>
public sealed class HurtNumberTests : HeroTest
{
    private static List<XUI_CacheInstance> OnScreen => XUI_CacheInstance.GetActiveInstances(typeof(UiHurtNumberScreen));

    [Theory]
    [InlineData(0, false, false, EDamageType.None, "-0", ENumberStyle.Default)]
    [InlineData(1500, false, false, EDamageType.Grenades, "1.50K", ENumberStyle.Fire)]
    [InlineData(1500, true, true, EDamageType.None, "+1500", ENumberStyle.Default)]
    [InlineData(40, false, true, EDamageType.Grenades, "40", ENumberStyle.Cirt)]
    public void A_hit_decides_text_and_digits(long value, bool cure, bool critical, EDamageType type, string text, ENumberStyle style)
    {
        var number = HurtNumber.Of(new DamageParam { HurtValue = value, IsCure = cure, IsCirt = critical, DamageType = type });
        Assert.Equal((text, style), (number.Text, number.Style));
    }

    // The palette's colours, written out: plain white, the head hit's gold, the high-damage clip's pale yellow, a heal's green and
    // the blue that extra bullets give.
    private static readonly Rgba[] Colors = [new(1, 1, 1), new(1, 0.85f, 0.25f), new(1, 1, 0.5f), new(0, 1, 0), new(0.16f, 0.65f, 1)];

    [Theory]
    [InlineData(false, false, false, -1, 0, false, false)] // plain
    [InlineData(true, false, false, -1, 1, true, false)] // head hit, with its mark in its colour
    [InlineData(false, true, false, -1, 2, false, false)] // from a high-damage clip
    [InlineData(true, true, false, -1, 1, true, false)] // a head hit from that clip is still gold
    [InlineData(true, false, true, -1, 3, false, true)] // a heal, marked as one, never as a head hit
    [InlineData(true, false, false, 4, 4, true, false)] // a colour of the hit's own paints the number and the mark
    public void A_number_in_the_world_takes_the_colour_and_mark_of_its_hit(
        bool head, bool highClip, bool cure, int own, int expected, bool headMark, bool cureMark)
    {
        var eye = CameraMain.MainCamera!.Node;
        var target = TargetAt(eye.Position + eye.Forward * 8);
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        var count = items.Count;
        var hit = new DamageParam { HurtValue = 75, HitHead = head, IsHighClipShoot = highClip, IsCure = cure };
        if (own >= 0)
            hit.HurtNumberColor = Colors[own];
        UiHurtNumberX.CreateHurtNumber(target, target.Center, hit);
        Until(() => items.Count > count);

        var bind = items[^1].Node.Require<xHurtNumBind>();
        Assert.Equal((Colors[expected], headMark, cureMark), (bind.label.color, bind.PreciseIcon.Node.Active, bind.EnemyIcon.Node.Active));
        if (headMark)
            Assert.Equal(Colors[expected], bind.PreciseIcon.Color);
        Assert.Equal(cure ? "+75" : "75", bind.label.text);
    }

    [Fact]
    public void An_item_keeps_its_size_near_and_far_and_freezes_on_pause()
    {
        var (near, far) = (TipAt(5), TipAt(50));
        // A hundred units of the template: its tips of 24 units stay at least 22 high on the screen.
        Assert.InRange(Pixels(near), 92, 120);
        Assert.Equal(Pixels(near), Pixels(far), 2f);

        GamePause.PauseGame(EPauseFrom.Setting);
        Host.Step();
        var paused = near.Node.Position;
        Host.Run(5);
        Assert.Equal((paused, false), (near.Node.Position, near.InCache));

        GamePause.Revert();
        Host.Run(5);
        Assert.True(near.InCache && near.Node.Position.Y > paused.Y);

        static float Pixels(Component item) => Vector2.Distance(
            CameraMain.MainCamera!.WorldToScreen(item.Node.Position).XY,
            CameraMain.MainCamera.WorldToScreen(item.Node.Position + item.Node.Up * (100 * item.Node.LocalScale.Y)).XY);
    }

    [Fact]
    public void An_item_shown_again_is_sized_from_its_template_and_not_from_its_last_showing()
    {
        var item = (UiHurtNumberX)TipAt(5);
        var size = item.Node.LocalScale.Y;
        Assert.True(Host.RunUntil(() => item.InCache, seconds: 5));
        item.Node.LocalScale *= 4;
        item.InitDefault();

        var eye = CameraMain.MainCamera!.Node;
        item.InitBuffTips(new Node("Spot") { Position = eye.Position + eye.Forward * 5 }, "tip", Rgba.Green, 24, 0, 0, 0);
        Assert.Equal(size, item.Node.LocalScale.Y, 0.1f * size);
    }

    [Fact]
    public void Quick_hits_on_one_spot_come_to_rest_a_row_apart()
    {
        var eye = CameraMain.MainCamera!.Node;
        var spot = new Node("Spot") { Position = eye.Position + eye.Forward * 8 };
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        for (var i = 0; i < 5; i++)
            UiHurtNumberX.CreateBuffTips(spot, "130", Rgba.White, 24, 0, 0);
        Until(() => items.Count == 5);
        Host.Run(0.6f);

        // A row of the template is 44 of its units, and a number of three digits about 60 wide.
        var camera = CameraMain.MainCamera;
        var first = items[0].Node;
        var row = camera.WorldToScreen(first.Position + first.Up * (44 * first.LocalScale.Y)).Y - camera.WorldToScreen(first.Position).Y;
        var placed = items.Select(item => camera.WorldToScreen(item.Node.Position).XY).ToList();
        foreach (var (a, i) in placed.Select((at, i) => (at, i)))
        {
            foreach (var b in placed.Skip(i + 1))
                Assert.True(Math.Abs(a.Y - b.Y) >= row * 0.95f || Math.Abs(a.X - b.X) >= row * 60 / 44, $"{a} and {b} overlap");
        }
    }

    [Fact]
    public void The_heros_tips_wait_their_turn_but_his_losses_do_not()
    {
        for (var i = 0; i < 3; i++)
            UiHurtNumberX.CreateBuffTips(Hero, "tip", Rgba.Green, 0, 0);
        UiHurtNumberX.CreateHurtNumber(Hero, Hero.Center, new DamageParam { HurtValue = 250 });
        Assert.Equal(UiHurtNumberX.LocalHurtColor, Assert.Single(OnScreen).Node.Require<xHurtNumBind>().label.color);

        Host.Run(0.4f);
        Assert.Equal(2, OnScreen.Count);
        Host.Run(0.4f);
        Assert.Equal(3, OnScreen.Count);
        Host.Run(4);
        Assert.Empty(OnScreen);
    }

    // A story's price is told as its panel stays up: the tip waits for the game to go on, rather than standing behind the panel.
    [Fact]
    public void A_tip_about_the_hero_while_a_panel_pauses_the_game_shows_once_it_goes_on()
    {
        GamePause.PauseGame(EPauseFrom.Lucky);
        UiHurtNumberX.CreateBuffTips(Hero, "Max health -200", UiHurtNumberX.LocalHurtColor, 0, 0);
        Host.Run(2);
        Assert.Empty(OnScreen);

        GamePause.Revert();
        Host.Run(0.2f);
        Assert.Equal("Max health -200", Assert.Single(OnScreen).Node.Require<xHurtNumBind>().BuffLabel.text);
    }

    // A tip on its way up when the next panel comes would otherwise stand still under that panel's buttons.
    [Fact]
    public void A_tip_about_the_hero_hides_while_a_panel_pauses_the_game_and_then_goes_on()
    {
        UiHurtNumberX.CreateBuffTips(Hero, "Iron Heart x1", Rgba.Green, 0, 0);
        Host.Run(0.2f);
        var tip = Assert.Single(OnScreen);
        var (alpha, place) = (tip.Node.Require<xHurtNumBind>().CanvasGroup.Alpha, tip.Rect.AnchoredPosition);
        Assert.True(alpha > 0.5f, $"The tip shows at {alpha}.");

        GamePause.PauseGame(EPauseFrom.Lucky);
        Host.Run(2);
        Assert.Equal((0, place, false), (tip.Node.Require<xHurtNumBind>().CanvasGroup.Alpha, tip.Rect.AnchoredPosition, tip.InCache));

        GamePause.Revert();
        Host.Step();
        Assert.Equal(alpha, tip.Node.Require<xHurtNumBind>().CanvasGroup.Alpha, 0.05f);
        Host.Run(4);
        Assert.Empty(OnScreen);
    }

    [Fact]
    public void What_comes_together_about_the_hero_stacks_without_covering_itself()
    {
        UiHurtNumberX.CreateBuffTips(Hero, "Executioner x1", Rgba.Green, 0, 0);
        UiHurtNumberX.CreateBuffTips(Hero, "Healed +20", Rgba.Green, 0, 0);
        for (var i = 0; i < 3; i++)
            UiHurtNumberX.CreateHurtNumber(Hero, Hero.Center, new DamageParam { HurtValue = 120, IsCirt = i == 1 });

        var (most, shown) = (0, 0);
        for (var frame = 0; frame < 120; frame++)
        {
            Host.Step();
            var rows = OnScreen.Where(item => item.CanvasGroup.Alpha > 0.1f).Select(Row).OrderBy(row => row.Bottom).ToList();
            foreach (var (lower, upper) in rows.Zip(rows.Skip(1)))
                Assert.True(lower.Top <= upper.Bottom + 0.5f, $"frame {frame}: {lower} overlaps {upper}");
            most = Math.Max(most, rows.Count);
            shown = Math.Max(shown, OnScreen.Count);
        }

        // Both tips and all three losses were in sight together at some moment, so that there was something to stack.
        Assert.Equal(5, shown);
        Assert.True(most >= 4, $"at most {most} were in sight at once");

        // The height on screen of what an item shows: its number, or its tip's line.
        static (float Bottom, float Top) Row(XUI_CacheInstance item)
        {
            var bind = item.Node.Require<xHurtNumBind>();
            var content = bind.label.Node.Active ? bind.label.Node : bind.BuffLabel.Node;
            Span<Vector3> corners = stackalloc Vector3[4];
            content.Rect.GetWorldCorners(corners);
            var (low, high) = (float.MaxValue, float.MinValue);
            foreach (var corner in corners)
                (low, high) = (Math.Min(low, corner.Y), Math.Max(high, corner.Y));
            return (low, high);
        }
    }

    // A burst on the head and the shoulder of a monster some way off, where its bar and the numbers stand close together on the
    // screen: no number in sight covers the bar, on its way up or at rest.
    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(22)]
    public void Numbers_leave_the_health_bar_of_their_monster_clear(float metres)
    {
        var eye = CameraMain.MainCamera!;
        var zombie = SpawnZombie((eye.Node.Position + eye.Node.Forward * metres) with { Y = 0 });
        zombie.AiMgr!.SetEnable(false);
        UIMonsterHUD.BindHud(zombie);
        Until(() => zombie.Hud is not null);
        var hud = zombie.Hud!;
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        long[] values = [76, 136, 76, 7, 776, 76, 76, 1360];
        var (most, covering) = (0, new List<string>());
        // Hits on the head, where the bar is nearest, and on the left shoulder, from which a number sets off under the bar.
        var (head, side) = (zombie.GetCommonSlot(CommonSlot.Top).Position - Vector3.UnitY * 0.25f, eye.Node.Right * 0.3f);
        for (var frame = 0; frame < 90; frame++)
        {
            if (frame % 4 == 0 && frame / 4 < values.Length)
            {
                var i = frame / 4;
                var at = i % 2 == 0 ? head : head - side - Vector3.UnitY * 0.3f;
                UiHurtNumberX.CreateHurtNumber(zombie, at, new DamageParam { HurtValue = values[i], HitHead = i % 2 == 0 });
            }

            Host.Step();
            Assert.True(hud.ScreenArea(eye, out var bar));
            var shown = items.Where(item => item.Node.Require<xHurtNumBind>().CanvasGroup.Alpha > 0.05f).ToList();
            most = Math.Max(most, shown.Count);
            foreach (var item in shown)
            {
                var bind = item.Node.Require<xHurtNumBind>();
                var parts = bind.label.Node.Children.Where(digit => digit.LocalScale.X > 0).Take(bind.label.text.Length)
                    .Append(bind.PreciseIcon.Node).Where(part => part.ActiveInScene);
                if (parts.Select(ScreenBox).Any(part => part.Overlaps(bar)))
                    covering.Add($"frame {frame}: {bind.label.text}");
            }
        }

        Assert.True(most >= 4, $"at most {most} numbers were in sight together");
        Assert.Empty(covering);
    }

    // A burst on one target of short and long numbers, some with the head mark: what each shows keeps clear of the others.
    [Fact]
    public void A_burst_of_numbers_of_any_width_comes_to_rest_without_a_mark_over_another_number()
    {
        var eye = CameraMain.MainCamera!.Node;
        var target = TargetAt(eye.Position + eye.Forward * 8);
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        long[] values = [7, 7777, 1, 74, 7, 777, 7, 74];
        foreach (var (value, i) in values.Select((value, i) => (value, i)))
        {
            UiHurtNumberX.CreateHurtNumber(target, target.Center, new DamageParam { HurtValue = value, HitHead = i % 2 == 0 });
            Host.Step(3);
        }

        // Those that have come to rest, and so begun to fade, and are still plain to see. One that flies up may pass over another.
        var most = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            Host.Step();
            var shown = items.Where(item => item.Node.Require<xHurtNumBind>().CanvasGroup.Alpha is > 0.3f and < 0.999f).Select(item =>
                (Value: item.Node.Require<xHurtNumBind>().label.text, Extent: NumberOnScreen(item))).ToList();
            most = Math.Max(most, shown.Count);
            for (var i = 0; i < shown.Count; i++)
            {
                for (var j = i + 1; j < shown.Count; j++)
                    Assert.False(shown[i].Extent.Overlaps(shown[j].Extent), $"frame {frame}: {shown[i]} and {shown[j]} overlap");
            }
        }

        Assert.True(most >= 4, $"at most {most} numbers were at rest together");
    }

    // A gun's burst on one target, each hit rising its own way: no number in plain sight covers another, at rest or on its way up.
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 6)]
    public void A_burst_keeps_every_number_in_sight_clear_of_the_others(int seed, int framesApart)
    {
        Rng.Seed(seed);
        var eye = CameraMain.MainCamera!.Node;
        var target = TargetAt(eye.Position + eye.Forward * 10);
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        long[] values = [76, 136, 776, 7, 76, 1360, 76, 77, 176, 76, 7, 776];
        var (most, faults) = (0, new List<string>());
        for (var frame = 0; frame < values.Length * framesApart + 60; frame++)
        {
            if (frame % framesApart == 0 && frame / framesApart < values.Length)
            {
                var i = frame / framesApart;
                var at = target.Center + eye.Right * (0.15f * (i % 3 - 1)) + Vector3.UnitY * (0.2f * (i % 2));
                UiHurtNumberX.CreateHurtNumber(target, at, new DamageParam { HurtValue = values[i], HitHead = i % 3 == 0 });
            }

            Host.Step();
            var shown = items.Where(item => item.Node.Require<xHurtNumBind>().CanvasGroup.Alpha > 0.3f)
                .Select(item => (Value: item.Node.Require<xHurtNumBind>().label.text, Box: Shown(item))).ToList();
            most = Math.Max(most, shown.Count);
            for (var i = 0; i < shown.Count; i++)
            {
                for (var j = i + 1; j < shown.Count; j++)
                {
                    if (shown[i].Box.Overlaps(shown[j].Box))
                        faults.Add($"frame {frame}: {shown[i].Value} and {shown[j].Value}");
                }
            }
        }

        Assert.True(most >= 4, $"at most {most} numbers were in sight together");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(10)));

        // The digits and the mark, each a little inside its box, as the eye reads them.
        static Rect Shown(Component item)
        {
            var box = NumberOnScreen(item);
            return new Rect(box.X + box.Width * 0.05f, box.Y + box.Height * 0.15f, box.Width * 0.9f, box.Height * 0.7f);
        }
    }

    // A fast gun's hits on one target, each rising its own way: the numbers in sight stand in one column, one above the other,
    // rather than in two that lean on each other, also where the target's health bar sends them to its right.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_fast_guns_burst_stacks_one_column(int seed, bool bar)
    {
        Rng.Seed(seed);
        var eye = CameraMain.MainCamera!.Node;
        Creature target;
        Vector3 at;
        if (bar)
        {
            var zombie = SpawnZombie((eye.Position + eye.Forward * 10) with { Y = 0 });
            zombie.AiMgr!.SetEnable(false);
            UIMonsterHUD.BindHud(zombie);
            Until(() => zombie.Hud is not null);
            (target, at) = (zombie, zombie.Center);
        }
        else
        {
            target = TargetAt(eye.Position + eye.Forward * 10);
            at = target.Center;
        }

        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        var (most, widest) = (0, 0f);
        for (var frame = 0; frame < 12 * 3 + 30; frame++)
        {
            // The monster with the bar walks to the right, and the hits follow it, so that later numbers set off nearer the bar.
            if (bar)
                (target.Node.Position, at) = (target.Node.Position + eye.Right * 0.03f, at + eye.Right * 0.03f);
            if (frame % 3 == 0 && frame / 3 < 12)
                UiHurtNumberX.CreateHurtNumber(target, at + eye.Right * (0.1f * (frame / 3 % 3 - 1)), new() { HurtValue = 76 });
            Host.Step();
            var lefts = items.Where(item => item.Node.Require<xHurtNumBind>().CanvasGroup.Alpha > 0.3f)
                .Select(item => NumberOnScreen(item).Min.X).ToList();
            if (lefts.Count < 2)
                continue;
            most = Math.Max(most, lefts.Count);
            widest = Math.Max(widest, lefts.Max() - lefts.Min());
        }

        // Eight pixels is a fifth of two digits' width here: a second column stands a whole number aside.
        Assert.True(most >= 4, $"at most {most} numbers were in sight together");
        Assert.True(widest < 8, $"the column's numbers begin up to {widest:0} pixels apart");
    }

    // A long burst on a monster that runs across the view, as the eye turns after one held in the crosshair: each number sets off
    // beside its hit, rather than up the column of the last one, which stayed where the monster was.
    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 12)]
    [InlineData(3, 20)]
    public void Numbers_on_a_running_monster_set_off_beside_their_hits(int seed, float metres)
    {
        Rng.Seed(seed);
        var camera = CameraMain.MainCamera!;
        var eye = camera.Node;
        var target = TargetAt(eye.Position + eye.Forward * metres);
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        var (newest, hitX, set, faults) = ((XUI_CacheMissionUi?)null, 0f, 0, new List<string>());
        for (var frame = 0; frame < 14 * 4 + 10; frame++)
        {
            // About three metres in a second, to the left.
            target.Node.Position -= eye.Right * 0.05f;
            if (frame % 4 == 0 && frame / 4 < 14)
            {
                UiHurtNumberX.CreateHurtNumber(target, target.Center, new DamageParam { HurtValue = 76 });
                hitX = camera.WorldToScreen(target.Center).X;
            }

            Host.Step();
            if (items.Count == 0 || items[^1] == newest)
                continue;
            newest = items[^1];
            set++;
            var at = newest.Node.Position;
            var (start, row) = (camera.WorldToScreen(at), camera.WorldToScreen(at + newest.Node.Up * (44 * newest.Node.LocalScale.Y)).Y);
            row -= start.Y;
            // Where it sets off lies up to a row and a half right of the hit, and a column it joins up to a row aside from that.
            if (Math.Abs(start.X - hitX) > 3 * row)
                faults.Add($"frame {frame}: set off {start.X - hitX:0} pixels from its hit, rows are {row:0}");
        }

        Assert.True(set >= 12, $"only {set} numbers set off");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(10)));
    }

    // A burst on a monster at the crosshair that ends in a head-shot kill: the mark of the kill, through its pop and fade, covers
    // neither the crosshair, nor a number of the burst in sight, which rise beside the hits, nor the flashing head of a new enemy,
    // nor the tip at the left that the kill's second off the skill brings, nor the banner of the wave that the kill may end.
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(25)]
    public void The_head_shot_mark_keeps_clear_of_the_crosshair_and_the_numbers(float metres)
    {
        var camera = CameraMain.MainCamera!;
        var aim = camera.Node.Position + camera.Node.Forward * metres;
        var target = TargetAt(aim);
        var items = XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX));
        long[] values = [76, 136, 76, 76, 776, 152];
        var crosshair = camera.WorldToScreen(aim).XY;
        var news = XUI_Manager.ImmediatelyShow<UIMonsterInfoBtn>()!;
        news.Announce(302);
        var head = news.Node.Require<UIMonsterInfoBtnBind>().Btn.Node;
        var (marked, most, tipped, banners, faults) = (0, 0, 0, 0, new List<string>());
        for (var frame = 0; frame < values.Length * 4 + 60; frame++)
        {
            if (frame % 4 == 0 && frame / 4 < values.Length)
            {
                UiHurtNumberX.CreateHurtNumber(target, aim, new DamageParam { HurtValue = values[frame / 4], HitHead = true });
                if (frame / 4 == values.Length - 1)
                {
                    UIHeadHitDie.Show();
                    UiHurtNumberX.CreateBuffTips(Hero, string.Format(null, G.R("技能CD -{0}秒"), 1), Rgba.Yellow, 0, 0);
                }
            }

            if (frame == values.Length * 4 + 12)
                UIWaveEnd.ShowInfo(G.R("关卡通过"), 5, null);
            if (frame == values.Length * 4 + 20)
                UIHeadHitDie.Show(); // a kill that comes in under the banner
            Host.Step();
            var banner = XUI_Manager.GetInstance<UIWaveEnd>() is { InOpen: true } up ? up.Node.Require<UIWaveStarBind>() : null;
            banners += banner is null ? 0 : 1;
            if (XUI_Manager.GetInstance<UIHeadHitDie>() is not { InOpen: true } view)
                continue;
            var image = view.Node.Require<UIHeadHitDieBind>().Image;
            if (image.CanvasGroup.Alpha < 0.3f)
                continue;
            marked++;
            var mark = new[] { image.Node, image.Node.Children.Single(child =>
                child.Name == "Caption") }.Select(ScreenRects.OnScreen).ToList();
            if (mark.Any(part => part.Overlaps(new Rect(crosshair.X - 40, crosshair.Y - 40, 80, 80))))
                faults.Add($"frame {frame}: the mark over the crosshair");
            if (mark.Any(part => part.Overlaps(ScreenRects.OnScreen(head))))
                faults.Add($"frame {frame}: the mark over the new enemy's head");
            if (banner is not null && mark.Any(part => part.Overlaps(ScreenRects.OnScreen(banner.Bg.Node))))
                faults.Add($"frame {frame}: the mark over the banner {banner.WaveText.Text}");
            var shown = items.Where(item => item.Node.Require<xHurtNumBind>().CanvasGroup.Alpha > 0.3f).ToList();
            most = Math.Max(most, shown.Count);
            foreach (var item in shown)
            {
                if (mark.Any(part => part.Overlaps(NumberOnScreen(item))))
                    faults.Add($"frame {frame}: the mark over {item.Node.Require<xHurtNumBind>().label.text}");
            }

            foreach (var tip in OnScreen.Select(item => item.Node.Require<xHurtNumBind>()).Where(tip => tip.CanvasGroup.Alpha > 0.3f))
            {
                tipped++;
                if (mark.Any(part => part.Overlaps(ScreenRects.LettersOnScreen(tip.BuffLabel))))
                    faults.Add($"frame {frame}: the mark over the tip {tip.BuffLabel.text}");
            }
        }

        XUI_Manager.Close(news);
        XUI_Manager.Close(XUI_Manager.GetInstance<UIWaveEnd>()!);
        Assert.True(marked > 10 && most >= 4 && tipped > 5 && banners > 10,
            $"the mark showed {marked} frames, with at most {most} numbers in sight, the tip {tipped} and the banner {banners}");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(10)));
    }

    // The screen rectangle of a number's shown digits and its mark, if any.
    private static Rect NumberOnScreen(Component item)
    {
        var bind = item.Node.Require<xHurtNumBind>();
        var parts = bind.label.Node.Children.Where(digit => digit.LocalScale.X > 0).Take(bind.label.text.Length).ToList();
        if (bind.PreciseIcon.Node.Active)
            parts.Add(bind.PreciseIcon.Node);
        var all = parts.Select(ScreenBox).ToList();
        return Rect.FromCorners(
            new Vector2(all.Min(part => part.Min.X), all.Min(part => part.Min.Y)),
            new Vector2(all.Max(part => part.Max.X), all.Max(part => part.Max.Y)));
    }

    private XUI_CacheMissionUi TipAt(float distance)
    {
        var (eye, items) = (CameraMain.MainCamera!.Node, XUI_CacheMissionUi.GetActiveInstances(typeof(UiHurtNumberX)));
        var count = items.Count;
        UiHurtNumberX.CreateBuffTips(new Node("Spot") { Position = eye.Position + eye.Forward * distance }, "tip", Rgba.Green, 24, 0, 0);
        Until(() => items.Count > count);
        return items[^1];
    }

    private static Rect ScreenBox(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.Rect.GetWorldCorners(corners);
        var camera = CameraMain.MainCamera!;
        var (min, max) = (Vector2.One * float.MaxValue, Vector2.One * float.MinValue);
        foreach (var corner in corners)
            (min, max) = (Vector2.Min(min, camera.WorldToScreen(corner).XY), Vector2.Max(max, camera.WorldToScreen(corner).XY));
        return Rect.FromCorners(min, max);
    }

    // A target of a million hit points standing a metre below the given point (about where the eye meets its chest), showing the
    // numbers of its hits.
    private static Dummy TargetAt(Vector3 chest)
    {
        var target = CombatTest.Spawn([], "Target", TeamType.Monster, chest - Vector3.UnitY, 1000000);
        target.Deploy.showHurtNum = true;
        return target;
    }
}
