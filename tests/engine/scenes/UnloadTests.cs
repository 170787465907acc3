/*
 * Checks that leaving a scene frees its components, even when services were busy with them at that
 * moment. PlayScene fills a scene with components of many kinds, runs it, and returns only names
 * and weak references. The test then opens another scene, lets some frames pass, collects garbage
 * and lists whatever is still alive. The frame plan is shared by both scenes, so anything it
 * retains is found as well.
 */
using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Tests.Scenes;

public sealed class UnloadTests : EngineTest
{
    [Fact]
    public void No_service_holds_on_to_a_component_of_a_scene_that_was_left()
    {
        var plan = new FramePlan();
        var parts = PlayScene(plan);

        Stage.Open("Next");
        new Node("Camera").Add<Camera>();
        // Gives services and the plan several frames of the new scene, so that what they keep from
        // frame to frame is replaced before the check.
        for (var frame = 0; frame < 10; frame++)
        {
            Host.Step();
            plan.Compose();
        }

        GC.Collect();
        var held = parts.Where(part => part.Reference.IsAlive).Select(part => part.Name).ToList();
        Assert.True(held.Count == 0, $"Still held: {string.Join(", ", held)}");
        // Keeps the plan reachable until after the check; otherwise it could be collected together
        // with whatever it holds, and hide it.
        GC.KeepAlive(plan);
    }

    // Not inlined, so that no local of the test keeps the scene alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string Name, WeakReference Reference)> PlayScene(FramePlan plan)
    {
        new Node("Camera") { Position = new(0, 1, -5) }.Add<Camera>();
        new Node("Ground").Add<Collider>(ground => ground.Size = new(20, 1, 20));
        new Node("Zone").Add<Collider>(zone => (zone.Size, zone.IsTrigger) = (new(5), true));
        var crate = new Node("Crate") { Position = new(0, 1, 0) };
        var lid = new Node("Lid", crate) { LocalPosition = Vector3.UnitY };
        foreach (var node in new[] { crate, lid })
        {
            node.Add<Collider>();
            node.Add<Body>();
        }

        lid.Add<Joint>();
        // The long lives, loops and waits here and below far outlast the half second played, so
        // particles, sound, tween and routine are all still under way when the scene is left.
        new Node("Sparks").Add<Emitter>(sparks => (sparks.Burst, sparks.Life) = (5, 100));
        new Node("Radio").Add<Speaker>(radio => (radio.Clip, radio.Loop) = (new Waveform { Samples = new short[100] }, true)).Play();
        new Node("Slow").TweenScale(Vector3.Zero, 100);
        new Node("Waiter").Add<Listener>().StartRoutine(WaitLong());
        var canvas = new Node("Canvas").Add<Canvas>();
        canvas.Node.Add<HitTester>();
        new Node("Label", canvas.Node).Add<UiText>().Text = "A";
        Type[] plain = [typeof(Animator), typeof(Light), typeof(Atmosphere), typeof(ShadowProjector), typeof(Trail), typeof(ReverbZone)];
        foreach (var type in plain)
            new Node(type.Name).Add(type);

        Host.Run(0.5f);
        plan.Compose();
        // The name is turned into text now and the reference is weak, so the list itself keeps no
        // component alive.
        return [.. Stage.FindAll<Component>().Select(component => ($"{component}", new WeakReference(component)))];
    }

    private static IEnumerator<Wait> WaitLong()
    {
        yield return Wait.Seconds(100);
    }
}
