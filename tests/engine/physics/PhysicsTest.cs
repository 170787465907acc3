/*
 * Gives the physics tests their shared builders, parsers and checks. Each builder makes a node,
 * places it and adds the collider, and Walker then adds a body to the same node. Number and Vector
 * read the compact text of inline test data, Near compares positions, and Ear records contacts and
 * triggers for a test to read after the run.
 */
using System.Globalization;

namespace Redoubt.Engine.Tests.Physics;

/// <summary>Builds small worlds out of colliders.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const int Wall = 8;
    protected const int Floor = 9;

    protected static Collider Box(Vector3 centre, Vector3 size, int layer = Wall, Vector3 euler = default) =>
        new Node("Box") { Position = centre, Euler = euler, Layer = layer }.Add<Collider>(box => box.Size = size);

    protected static Collider Ball(Vector3 centre, float radius) =>
        new Node("Ball") { Position = centre }.Add<Collider>(ball => (ball.Shape, ball.Radius) = (ColliderShape.Sphere, radius));

    /// <summary>A slab whose top is at height 0.</summary>
    protected static Collider Ground(float size = 200) => Box(new(0, -0.5f, 0), new(size, 1, size), Floor);

    /// <summary>An upright capsule 1.8 high and 0.3 in radius, set up as the game's soldiers are.</summary>
    protected static Body Walker(Vector3 feet)
    {
        // The node sits at the feet: the capsule's centre is 0.9 up and half its height is 0.9, so
        // a walker standing on Ground has its node at height 0.
        var node = new Node("Walker") { Position = feet };
        node.Add<Collider>(c => (c.Shape, c.Centre, c.Height, c.Radius) = (ColliderShape.Capsule, new(0, 0.9f, 0), 1.8f, 0.3f));
        return node.Add<Body>(body => (body.Mass, body.FreezeRotation, body.Interpolate) = (10, true, true));
    }

    /// <summary>
    /// The invariant culture keeps "0.5" the same number on a machine that writes decimals with a
    /// comma.
    /// </summary>
    protected static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>A vector written as three numbers with spaces between.</summary>
    protected static Vector3 Vector(string text) => Array.ConvertAll(text.Trim().Split(' '), Number) is [var x, var y, var z]
        ? new Vector3(x, y, z)
        : throw new ArgumentException(text);

    /// <summary>
    /// Measures the straight distance, not each axis; a NaN fails, as it compares false.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"Expected {expected} within {within}, got {actual}.");

    /// <summary>Writes down what it hears.</summary>
    protected sealed class Ear : Component, IContactListener, ITriggerListener
    {
        public List<Contact> Contacts { get; } = [];

        public List<string> Heard { get; } = [];

        public Action? Reaction { get; set; }

        public void OnContact(in Contact contact)
        {
            // Recorded before the reaction runs, so a reaction can already find this contact in
            // the list.
            Contacts.Add(contact);
            Reaction?.Invoke();
        }

        public void OnTriggerEntered(Collider other) => Heard.Add("+" + other.Node.Name);

        public void OnTriggerLeft(Collider other) => Heard.Add("-" + other.Node.Name);
    }
}
