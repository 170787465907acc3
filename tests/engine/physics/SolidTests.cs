namespace Redoubt.Engine.Tests.Physics;

public sealed class SolidTests : PhysicsTest
{
    // Each case: the shape's centre, half size and radius; a direction; and the farthest point along it, worked out by hand.
    [Theory]
    [InlineData("0 0 0", "1 2 3", 0, "1 0 0", "1 0 0")] // the middle of a face, not a corner
    [InlineData("0 0 0", "1 2 3", 0, "-1 -1 1", "-1 -2 3")]
    [InlineData("0 0 0", "1 2 3", 0, "0 -0 -5", "0 0 -3")] // either zero
    [InlineData("0 0 0", "0 1 0", 0.5f, "0 1 0", "0 1.5 0")] // a capsule's tip
    [InlineData("0 0 0", "0 1 0", 0.5f, "1 0 0", "0.5 0 0")] // its side, level with its middle
    [InlineData("0 0 0", "0 1 0", 0.5f, "3 4 0", "0.3 1.4 0")]
    [InlineData("1 1 1", "0 0 0", 2, "0 0 -3", "1 1 -1")] // a ball
    public void A_shape_reaches_farthest_along_a_direction_where_it_should(
        string centre, string half, float radius, string direction, string farthest)
    {
        var solid = new Solid(Vector(centre), Quaternion.Identity, Vector(half), radius);
        solid.SupportMap(Vector(direction).ToJitter(), out var found);
        Near(Vector(farthest), found.ToVector(), 1e-5f);
    }

    // A collider joined later moves the centre of mass, from which the solver measures all of the body's shapes.
    [Fact]
    public void A_body_stops_at_a_wall_with_its_front_after_a_collider_joins_behind()
    {
        var body = Box(new(0, 1, 0), Vector3.One).Node.Add<Body>(b => (b.Gravity, b.Drag) = (false, 0));
        Host.Step(3);
        new Node("Tail", body.Node) { LocalPosition = new(0, 0, 4) }.Add<Collider>(box => box.Size = Vector3.One);
        Host.Step(3);
        Box(new(0, 1, -3), new(10, 10, 1));
        body.Velocity = new(0, 0, -2);

        Host.Run(3);
        Near(new(0, 1, -2), body.Node.Position, 0.05f);
    }
}
