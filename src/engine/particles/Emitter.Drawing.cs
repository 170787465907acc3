using System.Runtime.InteropServices;

namespace Redoubt.Engine.Particles;

public sealed partial class Emitter
{
    // Widths, as shares of the view's height at the particle's distance, between which a particle fades away. A blast at the
    // hero's cover left a dozen puffs of 0.6 to 1.2 over the whole view, at ten times the blended pixels of another frame.
    private const float WidestSolid = 0.5f, WidestSeen = 1f;

    public Facing Facing;

    /// <summary>Length divided by width.</summary>
    public float Stretch = 1;

    /// <summary>How far each quad is drawn toward the eye, so that it does not cut into the surface it sits on.</summary>
    public float Lift;

    /// <summary>Factors of the size, evenly spaced over a particle's life.</summary>
    public float[] Sizes = [];

    /// <summary>Colours evenly spaced over a particle's life; <see cref="EffectRenderer.Tint"/> multiplies them.</summary>
    public Rgba[] Colours = [];

    public override Aabb Bounds
    {
        get
        {
            var scale = Vector3.Abs(Node.WorldScale);
            var reach = MathF.Max(1, Stretch) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * QuadReach;
            var bounds = new Aabb(Node.Position, Vector3.Zero);
            foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
            {
                var size = particle.Size * SizeAt(ProgressOf(particle));
                bounds = bounds.Including(new Aabb(Fly(particle).Position, new Vector3(size * reach)));
            }
            return bounds;
        }
    }

    // Sprites are round, so the corners of a turned quad show nothing. A streak lies wholly ahead of its particle.
    private float QuadReach => Facing == Facing.Motion ? 1 : 0.5f;

    /// <summary>Where a living particle is in the world; the oldest comes first.</summary>
    public Vector3 PositionOf(int index) => Fly(particles[index]).Position;

    private protected override void Build(Geometry quads, DrawList view)
    {
        ref readonly var placement = ref Node.WorldMatrix;
        var scale = MathF.Abs(Node.WorldScale.X);
        var heightPerMetre = view.Camera is { Orthographic: false } camera && Facing == Facing.Camera && !quads.OnScreen
            ? 2 * MathF.Tan(camera.FieldOfView * Scalar.ToRadians / 2)
            : 0;
        // Only the part of each quad where the sprite shows is drawn.
        var outline = SpriteOutline.Of(Sprite.OrNull() ?? SharedMaterial.MainTexture.OrNull());
        Span<Vertex> corners = stackalloc Vertex[SpriteOutline.MostCorners];

        // An unlit program multiplies its whole colour by the vertices' alpha, so a particle that has faded out draws nothing.
        var lit = SharedMaterial.Shader.IsLit;
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var age = (float)(time - particle.Birth);
            var progress = ProgressOf(particle);
            var size = particle.Size * SizeAt(progress);
            var (centre, velocity) = Fly(particle);
            var (right, up) = Facing switch
            {
                Facing.Camera => (view.Right * scale, view.Up * scale),
                Facing.Motion => (velocity.Normalized * scale, Across(velocity, centre, view) * scale),
                Facing.Ground => (placement.X.AsVector3(), placement.Z.AsVector3()),
                _ => (placement.X.AsVector3(), placement.Y.AsVector3()),
            };
            var (sin, cos) = MathF.SinCos((particle.Roll + particle.Spin * age) * Scalar.ToRadians);
            (right, up) = ((right * cos + up * sin) * (size * Stretch / 2), (up * cos - right * sin) * (size / 2));
            if (Facing == Facing.Motion)
                centre += right;
            if (Lift != 0)
                centre += (view.Eye - centre).Normalized * (Lift * scale);

            var tint = ColourAt(progress) * Tint;
            var opacity = heightPerMetre > 0 ? OpacityNearEye(size * scale, Vector3.Distance(centre, view.Eye) * heightPerMetre) : 1;
            if (opacity <= 0)
                continue;
            var colour = tint.WithAlpha(tint.A * opacity).Packed;
            if (colour >> 24 == 0 && !lit)
                continue;
            for (var i = 0; i < outline.Corners.Length; i++)
            {
                var at = outline.Corners[i];
                corners[i] = new Vertex(centre + right * (2 * at.X - 1) + up * (1 - 2 * at.Y), at, colour);
            }

            quads.Add(corners[..outline.Corners.Length], outline.Triangles);
        }
    }

    /// <summary>
    /// Smoke or blood that engulfs the eye thins out: it would blind the player, and every puff would cost a screenful. A narrow
    /// field of view, as in aiming, brings that nearer.
    /// </summary>
    private static float OpacityNearEye(float width, float viewHeight) =>
        Scalar.Clamp01((WidestSeen - width / MathF.Max(viewHeight, 1e-3f)) / (WidestSeen - WidestSolid));

    private (Vector3 Position, Vector3 Velocity) Fly(in Particle particle)
    {
        var age = (float)(time - particle.Birth);
        var slowed = MathF.Exp(-Drag * age);
        var coasted = Drag > 0 ? (1 - slowed) / Drag : age;
        var fallen = Drag > 0 ? (age - coasted) / Drag : age * age / 2;
        var (position, velocity) = (particle.Origin + particle.Velocity * coasted, particle.Velocity * slowed);
        if (!WorldSpace)
            (position, velocity) = (Node.ToWorldPoint(position), Vector3.TransformNormal(velocity, Node.WorldMatrix));

        var pull = -Vector3.UnitY * (Gravity * MathF.Abs(Node.WorldScale.Y));
        return (position + pull * fallen, velocity + pull * coasted);
    }

    private float ProgressOf(in Particle particle) => (float)((time - particle.Birth) / particle.Life % 1);

    private float SizeAt(float progress)
    {
        if (Sizes.Length == 0)
            return 1;
        var (from, to, part) = Locate(progress, Sizes.Length);
        return Scalar.Blend(Sizes[from], Sizes[to], part);
    }

    private Rgba ColourAt(float progress)
    {
        if (Colours.Length == 0)
            return Rgba.White;
        var (from, to, part) = Locate(progress, Colours.Length);
        return Rgba.Blend(Colours[from], Colours[to], part);
    }

    private static (int From, int To, float Part) Locate(float progress, int stops)
    {
        var position = Scalar.Clamp01(progress) * (stops - 1);
        return ((int)position, Math.Min((int)position + 1, stops - 1), position % 1);
    }
}
