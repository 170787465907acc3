namespace Redoubt.Engine.Rig;

public sealed partial class CameraController
{
    // Radians a second. They share no beat, so the path never repeats visibly.
    private static readonly Vector3 ShakeRates = new(71, 89, 53);

    /// <summary>
    /// Degrees that a shake turns the view for each metre that it moves it; moving alone would not stir far things.
    /// </summary>
    public float ShakeTilt = 4;

    private float shakeElapsed, shakeDuration, shakeRange;

    /// <summary>Only a shake that is both longer and wider may replace the running one.</summary>
    public bool CanShake(float rRange, float rDuration) => shakeDuration < rDuration && shakeRange < rRange;

    /// <summary>Rattles the camera by up to a range in metres, dying away over the duration.</summary>
    public void Shake(float rRange, float rDuration) => (shakeElapsed, shakeRange, shakeDuration) = (0, rRange, rDuration);

    public void ClearShake() => Shake(0, 0);

    private void ApplyShake()
    {
        shakeElapsed += Clock.Delta;
        if (shakeElapsed >= shakeDuration)
        {
            ClearShake();
            return;
        }

        var swing = Vector3.Sin(ShakeRates * Clock.Time) * shakeRange * (1 - shakeElapsed / shakeDuration);
        Camera.Node.Position += Camera.Node.ToWorldDirection(swing with { Z = 0 });
        Camera.Node.Turn(new Vector3(-swing.Y, swing.X, swing.Z) * ShakeTilt);
    }
}
