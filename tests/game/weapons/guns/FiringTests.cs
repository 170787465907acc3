/*
 * Tests guns from the trigger to the damage: rate of fire, clip, reload, recoil, aim, and the
 * healing that head shots bring. A test equips the hero through Give, often with changed gun data,
 * then fires or snipes and lets the host run until the bullets have landed. Results are read from
 * the target's damage and from hook counters, which run on within a test, so loops over the gun
 * rows compare differences. One test works out the damage from the config rows by itself, through
 * the helpers at the end, and compares it with what the guns deal.
 */
using System.Text.Json;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Tests.Weapons;

public sealed class FiringTests : GunTest
{
    [Fact]
    public void Every_gun_empties_its_clip_at_its_rate_and_reloads_by_itself()
    {
        // Faults are gathered rather than asserted at once, so that one run names all the rows
        // that fail.
        var faults = new List<string>();
        ForEveryGunRow(row =>
        {
            var gun = Give(row.id, change: data => data.ClipCount = 5);
            var (start, shots, damage) = (Clock.Time, Hooks.Shots, Damage);
            if (gun is SnipeGun)
            {
                // A sniper gun is fired shot by shot, each with its row's two delays and a small
                // margin; its rate is not checked.
                for (var shot = 0; shot < 5; shot++)
                    Snipe(row.SniperDelayCrouch + row.SniperShootDelay + 0.1f);
            }
            else
            {
                Fire(5);
                // Five shots have four intervals between them: at 8 shots a second they take 0.5
                // s.
                Check(MathF.Abs(Clock.Time - start - 4 / row.fireRate.At(0)) < 0.04f, $"took {Clock.Time - start} s");
            }

            Check(gun.ClipCount == 0 && Hooks.Shots == shots + 5, "did not empty");
            // The clock is read again once the reload has begun, so that the delay before it does
            // not count towards the reload time.
            Until(() => gun.InReload);
            start = Clock.Time;
            Until(() => !gun.InReload);
            Check(gun.ClipCount == 5 && MathF.Abs(Clock.Time - start - row.loadRate.At(0)) < 0.05f, "did not reload in time");
            Host.Run(2);
            Check(Damage > damage, "did no damage");

            // With one bullet left the gun does not start to reload by itself, so the reload that
            // is cut short here is the manual one.
            gun.ClipMgr.ClipCount = 1;
            Guns.ManuaReload(gun);
            gun.ClipMgr.HighReloadSuccess(isHigh: true);
            Host.Run(0.15f);
            Check(gun is { ClipCount: 5, InReload: false, ClipMgr.IsHighDamageClip: true }, "missed its active reload");

            void Check(bool holds, string fault) => faults.AddRange(holds ? [] : [$"gun {row.id} {fault}"]);
        });

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// A hit is truncated to a whole number before pellets are added up: 428 * 1.35 / 8 is 72.2, so
    /// eight pellets deal 8 * 72 = 576, although the untruncated sum is 577.8.
    /// </summary>
    [Theory]
    [InlineData(Rifle, 75)] // 600 / 8
    [InlineData(Pistol, 150)]
    [InlineData(1003, 50)] // 46 * 1.1
    [InlineData(1005, 576)] // eight pellets of 428 * 1.35 / 8
    [InlineData(1008, 942)] // 857 * 1.1, by its blast
    [InlineData(Flame, 83)] // 60 * 1.4f, which is a hair below 1.4
    [InlineData(Laser, 40)] // 50 * (0.8 + 0.8 / 60)
    public void A_shot_deals_its_share_of_the_attack(int id, int expected)
    {
        Give(id);
        Fire();
        Host.Run(1);
        Assert.Equal(expected, Damage);
    }

    [Fact]
    public void Every_gun_row_deals_what_its_numbers_and_its_bullet_give()
    {
        var faults = new List<string>();
        ForEveryGunRow(row =>
        {
            var gun = Give(row.id);
            var (before, expected) = (Damage, ExpectedDamage(row, gun.GunData));
            // A sniper gun gets its delay and, if it charges, the time to its full charge, because
            // the expected damage assumes the last step.
            if (gun is SnipeGun)
                Snipe(row.SniperShootDelay + Charge(row).Time + 0.2f);
            else
                Fire();
            // Slow bullets and blasts need this time, and a hit that came later would be counted
            // for the next gun.
            Host.Run(3);
            if (Damage - before != expected)
                faults.Add($"gun {row.id} (bullet {row.BulletId}) dealt {Damage - before}, not {expected}");
        });

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void A_head_shot_heals_the_hero_by_his_guns_share_of_the_attack()
    {
        var row = Give(Rifle).Deploy;
        (row.HitHeadCure, var usual) = (0.05f, row.HitHeadCure);
        Hero.AttrMgr.SetHp(100);
        // The plain hit comes first and must heal nothing: 100 + 600 * 0.05 = 130 leaves room for
        // one cure.
        foreach (var head in (bool[])[false, true])
        {
            var record = DamageParamPool.Create(1, 10, Hero);
            record.HitHead = head;
            Target.Hit(Hero, 0, Target.Center, record, EDamageType.Bullet);
        }

        row.HitHeadCure = usual;
        Host.Run(3);
        Assert.Equal(130, Hero.AttrMgr.GetCurHp());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the boss's bar stands where the health bar was
    public void A_head_shot_flies_a_token_to_the_health_bar_while_it_shows(bool bossBar, bool flies)
    {
        Give(Rifle);
        XUI_Manager.ImmediatelyShow<UiChrHp2D>();
        // The event has to come after the health bar is open and before the hit, since the token
        // depends on what is shown at that time.
        if (bossBar)
            GameEventCenter.Send(GameEvent.ShowBossHpBar);
        Assert.Equal(!bossBar, XUI_Manager.GetInstance<UiChrHp2D>()!.ShowsHealth);
        var record = DamageParamPool.Create(1, 10, Hero);
        record.HitHead = true;
        Target.Hit(Hero, 0, Target.Center, record, EDamageType.Bullet);
        // Short enough to catch the token in flight, before it reaches the bar.
        Host.Run(0.2f);
        var token = Stage.FindFirst<HeadCurePoint>();
        // The boss's bar and the panel are taken down before the assertion, so that a failure does
        // not leave them to the next test.
        GameEventCenter.Send(GameEvent.HideBossHpBar);
        XUI_Manager.Close<UiChrHp2D>();
        Assert.Equal(flies, token is not null);
    }

    [Fact]
    public void The_head_shot_token_flies_beneath_the_counters_of_the_hud()
    {
        Give(Rifle);
        XUI_Manager.ImmediatelyShow<UiChrHp2D>();
        var score = XUI_Manager.ImmediatelyShow<UiBattleScore>()!.Node;
        var record = DamageParamPool.Create(1, 10, Hero);
        record.HitHead = true;
        Target.Hit(Hero, 0, Target.Center, record, EDamageType.Bullet);
        Host.Run(0.2f);
        var token = Stage.FindFirst<HeadCurePoint>()!.Node;
        // Parent and order are read while both panels are still open, because closing them may
        // change either.
        var (tokenAt, scoreAt) = ((token.Parent, token.Order), (score.Parent, score.Order));
        XUI_Manager.Close<UiBattleScore>();
        XUI_Manager.Close<UiChrHp2D>();

        // Layers are canvases drawn in turn, and within one the earlier child is drawn first.
        Assert.Same(scoreAt.Parent, tokenAt.Parent);
        Assert.True(tokenAt.Order < scoreAt.Order, $"the token is child {tokenAt.Order}, the counters {scoreAt.Order}");
    }

    /// <summary>
    /// At 13 shots a second and 30 frames a second a shot falls due every 2.3 frames. Waiting for
    /// whole frames would give one in three, 30 in all, so the remainder must be carried over to
    /// reach 39. With the bonus the rate is 16.25, and the first shot at once plus 48 more
    /// intervals within 3 s make 49.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 39)]
    [InlineData(60, 0, 39)]
    [InlineData(60, 0.25f, 49)]
    public void The_rate_follows_the_bonus_and_not_the_frames(int framesPerSecond, float bonus, int expected)
    {
        var gun = Give(Rifle, change: data => data.FireRate = 13);
        (Host.FrameSeconds, Hooks.FireSpeed, Hooks.InfiniteClip) = (1f / framesPerSecond, bonus, true);
        gun.PressFireButton();
        Host.Run(3);
        Assert.Equal((expected, 30), (Hooks.Shots, gun.ClipCount));
    }

    [Fact]
    public void Tapping_is_no_faster_than_holding()
    {
        var gun = Give(Pistol);
        // At four shots a second the interval is 15 frames, so 55 frames hold the shots at 0, 15,
        // 30 and 45, however often the button is pressed.
        for (var frame = 0; frame < 55; frame++)
        {
            gun.PressFireButton();
            Host.Step();
            gun.ReleaseFireButton();
        }

        Assert.Equal(4, Hooks.Shots);
    }

    [Fact]
    public void A_shot_that_costs_more_than_is_left_takes_the_rest_and_the_gun_reloads()
    {
        var gun = Give(Rifle, change: data => (data.ClipCount, data.BulletCost) = (5, 3));
        // The first shot leaves 2 of the 5, and the second, which costs 3, must still fire and
        // stop at 0 instead of going negative.
        Fire(2);
        Assert.Equal(0, gun.ClipCount);
        Until(() => gun.ClipCount == 5);
    }

    [Fact]
    public void A_press_during_a_reload_is_ignored_and_the_gun_stays_idle_after_it()
    {
        var gun = Give(Rifle);
        Fire();
        Guns.ManuaReload(gun);
        Host.Run(0.5f);
        var presses = Hooks.Presses;
        // The button is not released afterwards, so a press that was merely put off would show up
        // as a second shot once the reload is over.
        gun.PressFireButton();
        Assert.Equal((false, presses), (gun.InFire, Hooks.Presses));

        Host.Run(1.5f); // the reload takes 1.8 s
        Assert.Equal((30, false, 1), (gun.ClipCount, gun.InReload, Hooks.Shots));
        Assert.False(gun.InFire);
    }

    [Theory]
    [InlineData(Rifle, 0.125f)] // one shot interval at 8 shots a second
    [InlineData(Sniper, 0.7f)] // the sniper's own delay, although its interval is 1 / 0.6 s
    public void The_automatic_reload_begins_after_its_delay_from_the_last_shot(int id, float delay)
    {
        var gun = Give(id, change: data => data.ClipCount = 1);
        if (gun is SnipeGun)
            Snipe(Row(id).SniperDelayCrouch + Row(id).SniperShootDelay + 0.1f);
        else
            Fire();
        Assert.Equal((1, 0), (Hooks.Shots, gun.ClipCount));
        Until(() => gun.InReload);
        // Counted from the last shot, not from the end of the firing helper, which may return
        // later. The margin is a little over two frames.
        Assert.InRange(Clock.Time - Hooks.LastShotTime, delay - 0.04f, delay + 0.04f);
    }

    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 7)]
    [InlineData(-0.1f, 4)]
    public void A_clip_bonus_is_rounded_down_but_worth_at_least_one_bullet(float bonus, int expected)
    {
        // The bonus must be set before Give, which fills the clip. 5 * 1.1 = 5.5 would round down
        // to 5 but is raised to 6; 7.5 becomes 7, and 4.5 becomes 4.
        Hooks.ClipBonus = bonus;
        Assert.Equal(expected, Give(Rifle, change: data => data.ClipCount = 5).ClipCount);
    }

    [Theory]
    [InlineData(true, 93)] // 600 * 1.25 / 8
    [InlineData(false, 75)]
    public void An_active_reload_ends_early_and_a_perfect_one_loads_a_stronger_clip(bool perfect, int expected)
    {
        var gun = Give(Rifle);
        Fire();
        ReloadEventData? bar = null;
        // The event is sent within the call that starts the reload, so the listener is needed for
        // that call alone.
        GameEventCenter.AddListener(GameEvent.LocalCharacterStartReload, Remember);
        // A bonus of 1 doubles the speed, so the usual 1.8 s become 0.9.
        Hooks.ReloadSpeed = 1;
        Guns.ManuaReload(gun);
        GameEventCenter.RemoveListener(Remember);
        Assert.Equal((0.9f, 0.3f, 0.42f, 0.52f, 0.68f), (bar!.Time, bar.LowStart, bar.HighStart, bar.HighEnd, bar.LowEnd));

        gun.PressFireButton();
        // Success comes at 0.4 s and the clip is full by 0.55, well before the 0.9 of a plain
        // reload. The press above must not have fired.
        Host.Run(0.4f);
        gun.ClipMgr.HighReloadSuccess(perfect);
        Host.Run(0.15f);
        Assert.Equal((30, 1, 1), (gun.ClipCount, Hooks.Shots, Hooks.Reloads));
        Fire();
        Host.Run(1);
        // The second shot and the wait carry the clock past the usual end of the reload, which
        // must not be counted a second time. The first shot dealt 75, so the rest is the new
        // clip's: 75 * 1.25 = 93.75, cut to 93.
        Assert.Equal((75 + expected, 1), (Damage, Hooks.Reloads));

        void Remember(object? data) => bar = data as ReloadEventData;
    }

    [Fact]
    public void A_burst_lifts_the_view_which_returns_afterwards()
    {
        Give(Rifle);
        Guns.StartAiming();
        // Aiming moves the camera, so it gets time to settle before its resting angle is taken.
        Host.Run(2);
        var rest = Lift();
        Fire(10);
        Host.Step();
        Assert.InRange(Lift() - rest, 0.2f, 1.5f);
        Host.Run(2);
        Assert.Equal(rest, Lift(), 0.02f);

        // The height of a unit forward vector is the sine of its pitch, which gives the lift in
        // degrees.
        static float Lift() => MathF.Asin(CameraMain.Near!.Forward.Y) * Scalar.ToDegrees;
    }

    /// <summary>
    /// At rate 0 a shot is a miss and lands in the wide band. At just under 1 it is as good as
    /// certain to hit, but keeps a small scatter. At exactly 1 there is none.
    /// </summary>
    [Theory]
    [InlineData(0, 0.45f, 0.65f)]
    [InlineData(0.999999f, 0.05f, 0.2f)]
    [InlineData(1, 0, 0)]
    public void A_miss_goes_wider_than_a_hit(float hitRate, float least, float most)
    {
        var aim = new GunHitRateMgr();
        aim.SetHitRate(hitRate);
        // The offset is random, so a hundred draws are held to the band. The target lies on the z
        // axis, which makes X the distance aside.
        for (var shot = 0; shot < 100; shot++)
            Assert.InRange(MathF.Abs(aim.GetShootToward(Vector3.UnitZ * 20, Target).X), least, most);
    }

    /// <summary>
    /// One shot at a wide target, worked out from the rows: the attack per shot is the attack over the shots per second, truncated
    /// in single precision; the gun's class chooses the factor, and the bullet's class how many hits it makes.
    /// </summary>
    private static long ExpectedDamage(GunDeploy row, GunData data)
    {
        // The cast cuts off the fraction before a factor is applied: 600 / 13 = 46.15 counts as
        // 46.
        var perShot = (long)(Attack / data.FireRate);
        // The flame gun takes its factor from its own parameters in place of the gun data's, while
        // the electric sniper multiplies the two.
        var gunFactor = row.PropsClass switch
        {
            "FireFlameGun" => Json(row.Params).GetProperty("DamageFactor").GetSingle(),
            // The first shot leaves the gauge one shot's cost above cold.
            "LaserGun" => Laser(Json(row.Params), (float)data.BulletCost / data.ClipCount, data.DamageFactor),
            "ElectricSnipeGun" => data.DamageFactor * Charge(row).Factor,
            _ => data.DamageFactor,
        };
        var bullet = TableMgr.GetDeploy<BulletDeploy>(row.BulletId)!;
        // For other bullets this stays an empty element, which would throw if read; the pellet arm
        // below is the one place that reads it.
        var pellets = bullet.propsClass == "FpsBulletShotGun" ? Json(bullet.param) : default;
        var (hits, hitFactor) = bullet switch
        {
            { propsClass: "FpsBulletShotGun" } =>
                (pellets.GetProperty("BulletCount").GetInt32(), pellets.GetProperty("DamageFac").GetSingle()),
            // A bullet that splits as it leaves flies on beside the ones that it splits into.
            { splitOpportunity: SplitOpportunity.Shoot, SplitsProbability: >= 1, splitCount: > 0 } => (bullet.splitCount + 1, 1f),
            _ => (1, 1f),
        };
        // The factors are multiplied in single precision and then widened, so 60 * 1.4f comes out
        // just under 84 and is cut to 83. The cut comes before the number of hits is applied.
        return hits * (long)(perShot * (double)(gunFactor * hitFactor));

        static float Laser(JsonElement param, float heat, float factor)
        {
            var (least, most) = (param.GetProperty("DmgMin").GetSingle(), param.GetProperty("DmgMax").GetSingle());
            // The gun's factor scales the rise above the least value, not the least value itself.
            // With 0.8 for both and a heat of 1 / 60, this gives 0.813.
            return least + (most - least) * heat * factor;
        }
    }

    /// <summary>The full charge of an electric sniper gun, and its factor; none for other guns.</summary>
    private static (float Time, float Factor) Charge(GunDeploy row)
    {
        // These values are neutral: no added wait for a sniper gun without a charge, and a factor
        // that changes nothing.
        if (row.PropsClass != "ElectricSnipeGun")
            return (0, 1);
        var param = Json(row.Params);
        // Times and factors are listed step by step, and the last entry of both is taken as the
        // full charge.
        var steps = param.GetProperty("Time").EnumerateArray().Select(step => step.GetSingle()).ToArray();
        return (steps[^1], param.GetProperty("DamageFactor").EnumerateArray().Last().GetSingle());
    }

    /// <summary>
    /// A row without parameters would make the parser throw, so callers ask for them after checking
    /// the class that carries them.
    /// </summary>
    private static JsonElement Json(string? text) => JsonDocument.Parse(text!).RootElement;
}
