using System.Runtime.InteropServices;

namespace Redoubt.Engine.Rendering;

/// <summary>What goes into this frame's shadow map. Resting casters are kept apart, so that a device can draw them once.</summary>
public sealed class ShadowPlan
{
    private const float DefaultSize = 23;
    private const int DefaultResolution = 2048;
    private const int HighestResolution = 4096;
    private const float HalfDepth = 90;
    private const float SmallestCaster = 0.08f;
    private const int SweepPieces = 4;

    // Shadows are taken to fall no lower than this below the camera, or else than their caster's feet.
    private const float HighestEye = 3;

    // Besides the main camera's, the views of other cameras, each only round what it draws that shadows fall on.
    private readonly List<(Matrix4x4 Seen, Aabb? Within)> views = [];
    private Vector3 centre;

    public bool Active { get; private set; }
    public int Resolution { get; private set; }

    /// <summary>The width of the shadowed area in metres.</summary>
    public float Width { get; private set; }

    /// <summary>From the world to x and y of -1 to 1 and z of 0 to 1.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public DrawList Resting { get; } = new();
    public DrawList Moving { get; } = new();

    /// <summary>
    /// Where in the map the moving casters may draw, from 0 to 1 across and up, so that a device need only refresh that part of a
    /// map kept from an earlier frame. Of size zero without moving casters.
    /// </summary>
    public Rect MovingArea { get; private set; }

    /// <summary>Stays the same for as long as a map of the resting casters stays right.</summary>
    public int RestingSignature { get; private set; }

    internal int Receivers { get; private set; }

    /// <param name="cameras">All that draw this frame: a shadow may also fall on what another one shows, such as arms.</param>
    internal void Plan(RenderWorld world, Camera? camera, List<Camera> cameras, ReadOnlySpan<Drawable> drawables, int detail)
    {
        var projector = world.WidestProjector;
        Active = world.ShadowsEnabled && camera is not null && (projector is not null || world.Sun?.CastsShadows != false);
        Receivers = Active ? ~(projector?.IgnoredReceivers ?? 0) : 0;
        MovingArea = default;
        if (!Active || camera is null)
            return;

        var direction = projector?.Node.Forward ?? -world.Lighting.ToSun;
        var floor = camera.Node.Position.Y - HighestEye;
        views.Clear();
        views.Add((camera.ViewProjection, null));
        foreach (var other in cameras)
        {
            if (other != camera && !other.IsStudio && ReceiversSeenBy(other, drawables) is { } seen)
                views.Add((other.ViewProjection, seen));
        }

        Aim(camera, projector, direction, detail, world.LowDetail);
        Resting.BeginCasters(ViewProjection, pickSeen: false);
        Moving.BeginCasters(ViewProjection, pickSeen: true);
        var casters = camera.CullingMask & (projector?.CasterMask ?? ~0) & ~(1 << Camera.UiLayer);
        var signature = HashCode.Combine(ViewProjection, Resolution);
        var (lowest, highest) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var drawable in drawables)
        {
            var renderer = drawable.Renderer;
            if ((casters & drawable.LayerBit) == 0 || renderer.Shadows == ShadowMode.Off
                || renderer is not (MeshRenderer or SkinnedRenderer)
                || drawable.Bounds.Extents.Length() < SmallestCaster || !Spatial.MayShow(ViewProjection, drawable.Bounds))
                continue;
            var rests = renderer is MeshRenderer rigid && rigid.Settle();
            if (!rests && (world.LowDetail || !ShadowMayShow(drawable.Bounds, direction, floor)))
                continue;
            renderer.Draw(rests ? Resting : Moving);
            if (rests)
                signature += HashCode.Combine(renderer.InstanceId);
            else
                (lowest, highest) = Across(drawable.Bounds, lowest, highest);
        }

        RestingSignature = signature + Resting.Items.Length;
        if (Vector2.LessThanAll(lowest, highest))
            MovingArea = Rect.FromCorners(Vector2.Clamp(lowest, Vector2.Zero, Vector2.One),
                Vector2.Clamp(highest, Vector2.Zero, Vector2.One));
    }

    /// <summary>Widens an area of the map, from 0 to 1, to take in where a box falls in it.</summary>
    private (Vector2 Lowest, Vector2 Highest) Across(Aabb box, Vector2 lowest, Vector2 highest)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var inMap = (Vector3.Transform(point, ViewProjection).XY + Vector2.One) / 2;
            (lowest, highest) = (Vector2.Min(lowest, inMap), Vector2.Max(highest, inMap));
        }

        return (lowest, highest);
    }

    /// <summary>
    /// Whether the shadow that a box throws down to the floor may be seen. The shadow is swept out in a few pieces, each boxed on
    /// its own, because one box round the whole slanted sweep would take in much that it never covers.
    /// </summary>
    private bool ShadowMayShow(Aabb caster, Vector3 direction, float floor)
    {
        var drop = caster.Max.Y - MathF.Min(caster.Min.Y, floor);
        var sweep = direction * (drop / MathF.Max(-direction.Y, 0.05f)) / SweepPieces;
        for (var piece = 0; piece < SweepPieces; piece++)
        {
            var near = new Aabb(caster.Centre + sweep * piece, caster.Extents);
            var box = near.Including(new Aabb(near.Centre + sweep, caster.Extents));
            foreach (ref readonly var view in CollectionsMarshal.AsSpan(views))
            {
                if (view.Within?.Overlaps(box) != false && Spatial.MayShow(view.Seen, box))
                    return true;
            }
        }

        return false;
    }

    private Aabb? ReceiversSeenBy(Camera other, ReadOnlySpan<Drawable> drawables)
    {
        Aabb? seen = null;
        var mask = other.CullingMask & Receivers;
        foreach (ref readonly var drawable in drawables)
        {
            if ((mask & drawable.LayerBit) != 0 && drawable.Renderer.Shadows != ShadowMode.ShadowsOnly
                && Spatial.MayShow(other.ViewProjection, drawable.Bounds))
                seen = seen?.Including(drawable.Bounds) ?? drawable.Bounds;
        }

        return seen;
    }

    private void Aim(Camera camera, ShadowProjector? projector, Vector3 direction, int detail, bool halved)
    {
        var size = projector?.Size ?? DefaultSize;
        var resolution = (projector?.Resolution ?? DefaultResolution) * detail;
        Resolution = Math.Clamp(halved ? resolution / 2 : resolution, 16, HighestResolution);
        Width = size * 2;

        var focus = camera.Node.Position;
        if (projector is not null)
            focus = projector.Node.Position + direction * Vector3.Dot(focus - projector.Node.Position, direction);
        focus += camera.Node.Forward.Flat.Normalized * size * 0.7f;

        // The area moves in rare jumps of whole texels, so that the resting map lasts and edges do not crawl.
        if (Vector3.Distance(focus, centre) > size * 0.2f)
            centre = focus;
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Facing(direction)));
        var texel = Width / Resolution;
        var shift = Vector3.Round(Vector3.Transform(centre, turn) / texel) * texel;
        ViewProjection = turn * Matrix4x4.CreateTranslation(-shift)
            * Matrix4x4.CreateOrthographicLeftHanded(Width, Width, -HalfDepth, HalfDepth);
    }
}
