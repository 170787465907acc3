namespace Redoubt.Engine.Rendering;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum ClearMode
{
    Sky,
    Color,

    /// <summary>Keeps the picture of the cameras before it, and draws over all of it.</summary>
    Depth,

    Nothing,
}

/// <summary>
/// A view along its node's forward axis. Screen points are pixels from the bottom left and viewport points run from 0 to 1; in
/// both, z is the distance ahead of the camera. A point behind the camera comes out mirrored, with a negative z.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The layer of screens and of the models and effects shown in them.</summary>
    public const int UiLayer = 5;

    /// <summary>Cameras draw from the lowest to the highest.</summary>
    public int Depth;

    /// <summary>A bit for each layer that it draws.</summary>
    public int CullingMask = ~0;

    public ClearMode Clear;
    public Rgba Background = Rgba.Black;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView = 60;

    public bool Orthographic;

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize = 5;

    public float Near = 0.1f;
    public float Far = 500;

    /// <summary>A texture of <see cref="TextureFormat.Target"/> to draw into instead of the screen.</summary>
    public Texture? Target;

    /// <summary>The first running camera that shows the world on the screen.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public Vector2 PixelSize => Target is null ? Host.Current.ScreenSize : new Vector2(Target.Width, Target.Height);

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>A camera for screens rather than the world: its models get a fixed light, and no fog or shadows.</summary>
    public bool IsStudio => Sees(UiLayer) && !Sees(0);

    /// <summary>From the world to x and y of -1 to 1 and z of 0 to 1.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var view = Matrix4x4.CreateTranslation(-Node.Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));
            var size = HalfSizeAt(Near) * 2;
            return view * (Orthographic
                ? Matrix4x4.CreateOrthographicLeftHanded(size.X, size.Y, Near, Far)
                : Matrix4x4.CreatePerspectiveLeftHanded(size.X, size.Y, Near, Far));
        }
    }

    public bool Sees(int layer) => (CullingMask >> layer & 1) != 0;

    /// <summary>Half the width and height of the view at a distance ahead.</summary>
    public Vector2 HalfSizeAt(float distance) =>
        new Vector2(Aspect, 1) * (Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * Scalar.ToRadians / 2));

    public Vector3 WorldToViewport(Vector3 point)
    {
        var local = Node.ToLocalDirection(point - Node.Position);
        var half = HalfSizeAt(MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z);
        return new Vector3(local.XY / half / 2 + new Vector2(0.5f), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point) =>
        Node.Position + Node.ToWorldDirection(new Vector3((point.XY * 2 - Vector2.One) * HalfSizeAt(point.Z), point.Z));

    public Vector3 WorldToScreen(Vector3 point) => ViewportToScreen(WorldToViewport(point));

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    public Vector3 ViewportToScreen(Vector3 point) => point * new Vector3(PixelSize, 1);

    public Vector3 ScreenToViewport(Vector3 point) => point / new Vector3(PixelSize, 1);

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportRay(Vector2 point)
    {
        var direction = Orthographic ? Vector3.UnitZ : new Vector3((point * 2 - Vector2.One) * HalfSizeAt(1), 1);
        return new Ray(ViewportToWorld(new Vector3(point, Near)), Node.ToWorldDirection(direction));
    }

    /// <summary>The ray through a screen point, starting on the near plane.</summary>
    public Ray ScreenRay(Vector2 point) => ViewportRay(point / PixelSize);

    protected override void OnEnable() => RenderWorld.Current.Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);
}
