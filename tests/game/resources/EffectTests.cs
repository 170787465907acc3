/*
 * Checks the life of pooled effects: creating, playing, parking in the cache, reuse and
 * destruction, and then some visual components that change over time. EffectFactory keeps its
 * cache in static state, so it is cleared before and after each test. Create waits for the
 * factory's callback and hands over the effect, while DestroyEffect either parks it in the holder
 * for its path or destroys it. Tests read InCache, IsAlive and CachePool to see which of the two
 * happened.
 */
using Redoubt.Resources;

namespace Redoubt.Tests.Resources;

public sealed class EffectTests : GameTest
{
    private const string Spark = "effect/hit/metal.prefab";

    public EffectTests() => EffectFactory.ClearAll();

    public override void Dispose()
    {
        EffectFactory.ClearAll();
        base.Dispose();
    }

    /// <summary>
    /// The callback may come in a later frame, so frames run for up to a second until it has. A
    /// null answer also fails here.
    /// </summary>
    private Effect Create(string path = Spark)
    {
        Effect? made = null;
        EffectFactory.CreateEffect(path, effect => made = effect);
        Assert.True(Host.RunUntil(() => made is not null, 1));
        return made!;
    }

    private static void HoldEmptyPaths(int count, float parkTime)
    {
        // These holders have no effect behind them and serve to crowd the cache. Their park times
        // rise by one, so other0 is the oldest.
        for (var i = 0; i < count; i++)
            EffectFactory.CachePool[$"other{i}"] = new EffectFactory.Holder($"other{i}", null) { BackToPoolTime = parkTime + i };
    }

    [Fact]
    public void Thousands_of_effects_come_back_by_themselves_and_the_node_count_stays_flat()
    {
        string[] paths = [Spark, "effect/hit/flesh.prefab", "effect/explode/small.prefab", "effect/tracer/bullet.prefab",
            "effect/Buff/heal.prefab"];
        var finished = 0;
        int PlayAndCountNodes(int count)
        {
            for (var i = 0; i < count; i++)
            {
                EffectFactory.CreateEffect(paths[i % paths.Length], effect =>
                {
                    // The return is switched on before playing starts, so the effect goes back to
                    // the pool when it has finished.
                    effect!.AutoDestory(true);
                    effect.Play(_ => finished++);
                });
                Host.Step(3);
            }
            // Three seconds let the last effects finish and return before the nodes are counted.
            Host.Run(3);
            // Only the effects' own nodes: a toast or a timer that a test before this one left due may add nodes of its own meanwhile.
            return Stage.FindAll<Effect>(includeInactive: true).Sum(effect => effect.Node.Branch().Count);
        }

        // A pool may take one more copy of a path the first time its effects happen to overlap more than before, so it is
        // warmed by a thousand before the count must hold.
        PlayAndCountNodes(200);
        var warm = PlayAndCountNodes(800);
        Assert.InRange(PlayAndCountNodes(800), warm, warm + 20);
        // 200 + 800 + 800 plays, each of which must report its end once.
        Assert.Equal(1800, finished);
        Assert.All(Stage.FindAll<Effect>(includeInactive: true), effect => Assert.True(effect.InCache));
    }

    [Fact]
    public void Every_hit_flash_and_explosion_ends_by_itself()
    {
        string[] folders = ["effect/hit/", "effect/muzzle/", "effect/explode/", "effect/tracer/", "effects/"];
        string[] heldByTheirUsers = ["effect/explode/hongquan01.prefab", "effect/tracer/rocket_smoke.prefab"];
        var bundle = Bundle.Open(Path.Combine(Host.BundleFolder, PathUtility.GetAbName(Spark)))!;
        // The query is lazy, so ToList makes it create all the effects here, before the bundle
        // that supplies the names is closed.
        var effects = bundle.AssetNames.Select(name => name[PathUtility.GetAssetNamePath("").Length..])
            .Where(path => folders.Any(path.StartsWith)).Select(path => Create(path)).ToList();
        bundle.Close();

        Host.Run(3);
        // After three seconds just the two named effects may still play. Both lists have to be in
        // order, because the comparison goes by position.
        Assert.Equal(heldByTheirUsers, effects.Where(effect => effect.IsPlaying()).Select(effect => effect.CacheName).Order());
    }

    [Fact]
    public void A_parked_effect_answers_within_the_call_as_good_as_new()
    {
        var effect = Create("effect/explode/small.prefab");
        effect.Node.LocalScale = new Vector3(3);
        effect.AutoDestory(true);
        effect.Play();
        Host.Run(0.2f);
        Assert.True(effect.AudioSource.IsPlaying);
        EffectFactory.DestroyEffect(effect);
        // The second call is on purpose: an effect parked twice would stand in the queue twice and
        // could be given to two owners.
        EffectFactory.DestroyEffect(effect);
        Assert.Single(EffectFactory.CachePool[effect.CacheName].Queue);

        Effect? again = null;
        EffectFactory.CreateEffect(effect.CacheName, reused => again = reused);
        // No frame has run since the request, so the parked effect was handed over within the
        // call.
        Assert.Same(effect, again);
        Assert.Equal((Vector3.One, true, false), (effect.Node.LocalScale, effect.IsPlaying(), effect.AudioSource.IsPlaying));
        Host.Run(4);
        // The first owner's automatic return must not carry over: the effect ends its play but
        // stays out of the cache, as this owner did not ask for it.
        Assert.Equal((false, false), (effect.IsPlaying(), effect.InCache));
    }

    [Fact]
    public void What_finds_no_room_or_no_holder_is_destroyed()
    {
        var effects = Enumerable.Range(0, 22).Select(_ => Create()).ToList();
        // All 22 were created before any was returned, so they are distinct. A queue holds 20: the
        // twentieth, index 19, is kept and the next is destroyed.
        effects[..21].ForEach(effect => EffectFactory.DestroyEffect(effect));
        Assert.Equal((true, false), (effects[19].IsAlive(), effects[20].IsAlive()));

        EffectFactory.ClearAll();
        // Clearing destroys the parked effects but leaves the one in use. With its holder gone,
        // returning that one destroys it too.
        Assert.Equal([effects[21]], effects.Where(effect => effect.IsAlive()));
        EffectFactory.DestroyEffect(effects[21]);
        Assert.False(effects[21].IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parking_into_a_crowded_cache_drops_the_oldest_paths_and_leaks_nothing(bool ownPathIsOldest)
    {
        var effect = Create();
        // With park times from 1 up the effect's own path counts as the oldest; with times from
        // -100 up the others do.
        HoldEmptyPaths(50, ownPathIsOldest ? 1 : -100);
        EffectFactory.DestroyEffect(effect);

        // The 51 paths shrink by the five oldest to 46. Those are other0 to other4, or the
        // effect's own path and other0 to other3, so other3 goes in both cases.
        Assert.Equal(46, EffectFactory.CachePool.Count);
        Assert.DoesNotContain("other3", EffectFactory.CachePool.Keys);
        Assert.Equal(!ownPathIsOldest, effect.IsAlive());
    }

    [Fact]
    public void Taking_all_back_parks_hidden_effects_too_and_trims_the_cache()
    {
        var effect = Create();
        // A hidden effect is easy to miss in a search of the active scene, yet it has to be taken
        // back as well.
        effect.SetActiveSafe(false);
        HoldEmptyPaths(29, -100);
        EffectFactory.BackAllToPool();
        // The 29 empty paths and the effect's own make 30, which are trimmed to 25.
        Assert.Equal((true, 25), (effect.InCache, EffectFactory.CachePool.Count));
    }

    [Fact]
    public void A_delayed_return_counts_game_time_and_does_not_rob_the_next_owner()
    {
        var effect = Create();
        EffectFactory.DestroyEffect(effect, 1);
        // Two returns are now pending, due after one and two seconds of game time.
        EffectFactory.DestroyEffect(effect, 2);
        Clock.Scale = 0;
        // At scale 0 game time stands still, so three seconds of running must not bring either
        // return due.
        Host.Run(3);
        Assert.False(effect.InCache);
        Clock.Scale = 1;
        Host.Run(1.1f);
        Assert.True(effect.InCache);

        Assert.Same(effect, Create());
        // The second return falls due in this time, but the effect has since been parked and given
        // out again, so it must stay with its new owner.
        Host.Run(2);
        Assert.False(effect.InCache);
    }

    [Fact]
    public void Requests_that_cannot_be_met_are_answered_with_null()
    {
        var effect = Create();
        EffectFactory.DestroyEffect(effect);
        // The cache now holds an effect whose node is gone. The request for its path below must
        // notice this, log it and answer null.
        effect.Node.DestroyNow();

        var answers = new List<Effect?>();
        foreach (var path in new[] { "", Spark, "effect/none.prefab" })
        {
            EffectFactory.CreateEffect(path, answers.Add);
            Host.Step(4);
        }

        Assert.Equal(1, Logged.Take("invalidate effect from cache, " + Spark));
        Assert.NotEqual(0, Logged.Take("none.prefab"));

        // A path that failed is not loaded again.
        EffectFactory.CreateEffect("effect/none.prefab", answers.Add);
        // No frame has run since the last request, so the fourth null came within the call.
        Assert.Equal([null, null, null, null], answers);
    }

    [Fact]
    public void A_growing_line_reports_its_arrival_once_and_a_heal_token_returns_at_its_goal()
    {
        var (beam, token, hits) = (Create("effect/Bullet/aim_line.prefab"), Create(), 0);
        beam.Node.Add<LineRendererChain>().Init(Vector3.Zero, new Vector3(0, 0, 10), 30, () => hits++);
        token.Node.Add<HeadCurePoint>().Init(token, new Vector3(0, 500, 0));
        // Each frame closes half the gap at 1/60 s. Late in a long run the game's float clock holds a frame's length only
        // roughly, so the gap is worked out from the lengths that the frames really had.
        var left = 10f;
        for (var frame = 0; frame < 2; frame++)
        {
            Host.Step();
            // The same step as the beam's: at 1/60 of a second the factor is 0.5, so the gap goes
            // from 10 to 5 to 2.5 and the end stands at 7.5.
            left *= 1 - 30 * Clock.Delta;
        }
        Assert.Equal(10 - left, beam.Node.Require<Line>().Points[1].Z, 0.001f);
        Assert.Equal((0, false), (hits, token.InCache));

        Host.Run(1.5f);
        Assert.Equal((1, true), (hits, token.InCache));
        // The component takes itself off the beam on arrival, so it cannot report a second time.
        Assert.Null(beam.Node.Get<LineRendererChain>());
    }

    [Fact]
    public void Blood_fades_to_its_floor_and_afterimages_run_out()
    {
        var node = new Node("subject");
        var blood = node.Add<CameraBloodEffect>();
        (blood.bloodAmount, blood.minBloodAmount, blood.light) = (0.3f, 0.2f, 2);
        node.Add<SkinnedRenderer>().Mesh = new Mesh();
        var trail = node.Add<AboutVFXGhostTrail>();
        (trail.openGhostTrail, trail.ghostMaterial) = (true, new Material(Shaders.Ghost));

        Host.Run(1);
        // In one second the amount falls by 0.05 and the light by 0.5, neither of them down to its
        // floor yet.
        Assert.Equal(0.25f, blood.bloodAmount, 0.002f);
        Assert.Equal(1.5f, blood.light, 0.02f);
        Assert.InRange(trail.ghostList.Count, 4, 6);
        // Held on to, so that its mesh can be checked after the list has let go of it.
        var oldest = trail.ghostList[0];
        Assert.InRange(oldest.Mat.GetFloat("_Opacity"), 0, 0.5f);

        trail.openGhostTrail = false;
        Host.Run(2);
        // Two more seconds at the same rates would give 0.15 and 0.5, so both values are now held
        // at their floors of 0.2 and 1.
        Assert.Equal((0.2f, 1), (blood.bloodAmount, blood.light));
        Assert.Empty(trail.ghostList);
        // Leaving the list is not enough: the mesh made for the afterimage has to be destroyed
        // with it, or meshes would pile up.
        Assert.False(oldest.Mesh.IsAlive());
    }
}
