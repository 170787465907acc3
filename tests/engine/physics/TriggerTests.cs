/*
 * Checks what a trigger box reports as things come, go, jump or are switched off. A test builds a
 * small scene, steps the host so that physics can notice a change, and then compares the whole log
 * in Heard, where "+" marks an arrival and "-" a departure. A missing, repeated or misplaced
 * report therefore fails.
 */
namespace Redoubt.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_hears_a_teleported_body_come_and_go(bool kinematic)
    {
        Ground();
        var cover = Trigger(new(20, 1, 0));
        var walker = Walker(Vector3.Zero);
        walker.Kinematic = kinematic;
        Host.Run(2);
        walker.Node.Position = new(20, 0, 0);
        Host.Run(3);
        Assert.Equal(["+Walker"], cover.Heard);
        Near(new(20, 0, 0), walker.Node.Position, 0.02f);

        walker.Node.Position = Vector3.Zero;
        Host.Step(2);
        Assert.Equal(["+Walker", "-Walker"], cover.Heard);
    }

    [Fact]
    public void Switching_off_forgets_an_overlap_and_switching_on_finds_it_again()
    {
        Ground();
        var walker = Walker(Vector3.Zero).Node;
        Host.Run(3);
        var cover = Trigger(Vector3.UnitY);
        Host.Step(2);
        cover.Node.Active = false;
        Host.Step(2);
        cover.Node.Active = true;
        Host.Step(2);
        // Off and on with no step between still counts as a new arrival. Neither this nor
        // switching the trigger off logs a "-Walker".
        walker.Active = false;
        walker.Active = true;
        Host.Step(2);
        Assert.Equal(["+Walker", "+Walker", "+Walker"], cover.Heard);
    }

    [Fact]
    public void A_loose_trigger_falls_through_what_it_reports()
    {
        Ground().Node.Name = "Ground";
        Box(Vector3.UnitY * 2, Vector3.One).Node.Name = "Chunk";
        var loose = Trigger(Vector3.UnitY * 5);
        loose.Node.Add<Body>();
        Host.Run(2);
        Assert.Equal(["+Chunk", "+Ground", "-Chunk", "-Ground"], loose.Heard);
        Assert.Empty(loose.Contacts);
    }

    private static Ear Trigger(Vector3 centre)
    {
        // Two units a side: centred one unit up, it stands on the ground.
        var box = Box(centre, new(2));
        box.IsTrigger = true;
        return box.Node.Add<Ear>();
    }
}
