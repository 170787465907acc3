namespace Redoubt.Engine.Rig;

// Recoil and scope sway. Both are offsets in degrees, pitch in x and yaw in y, that leave the aimed direction as it is.
public sealed partial class YawPitchMotor
{
    private const float DefaultRecovery = 2;

    private Vector2 _curPunchEuler;
    private bool _inShoot;
    private bool _stopShootSmooth;
    private float _recoverySmooth;

    private Sway? sway;
    private Vector2 swayNow, swayStart, swayTarget;
    private float _nextRandomTime;

    /// <summary>Adds one shot's kick, scattered by up to <paramref name="accuracy"/> degrees.</summary>
    public void SetPunchAngel(
        float accuracy, float up, float lateral, float upMax, float lateralMax, bool lateralLeft, float recoverySmooth,
        bool stopShootSmooth)
    {
        (_inShoot, _recoverySmooth, _stopShootSmooth) = (true, recoverySmooth, stopShootSmooth);
        _curPunchEuler = new Vector2(
            MathF.Max(_curPunchEuler.X - up, -upMax),
            lateralLeft ? MathF.Max(_curPunchEuler.Y - lateral, -lateralMax) : MathF.Min(_curPunchEuler.Y + lateral, lateralMax));
        if (accuracy != 0)
            _curPunchEuler += new Vector2(Rng.Range(-accuracy, accuracy), Rng.Range(-accuracy, accuracy));
    }

    /// <summary>The gun has stopped: a kick that was held may now recover.</summary>
    public void ClearPunchAngel() => _inShoot = false;

    /// <summary>Makes the view wander: every few seconds it heads for a new point within a range of degrees.</summary>
    public void StartAimSwim(float secMin, float secMax, float rMin, float rMax, float speed) =>
        sway = new Sway(secMin, secMax, rMin, rMax, speed);

    public void StopAimSwim()
    {
        sway = null;
        swayNow = swayStart = swayTarget = Vector2.Zero;
        _nextRandomTime = 0;
    }

    private void UpatePunchAngel()
    {
        if (_inShoot && _stopShootSmooth)
            return;
        var rate = _recoverySmooth < 0 ? DefaultRecovery : _recoverySmooth;
        _curPunchEuler = Vector2.Blend(_curPunchEuler, Vector2.Zero, Clock.Delta * rate);
    }

    private void UpdateSniperEuler()
    {
        if (sway is not { } settings)
            return;
        if (Clock.Time > _nextRandomTime)
        {
            (swayStart, swayTarget) = (swayNow, new Vector2(settings.DrawReach(), settings.DrawReach()));
            _nextRandomTime = Clock.Time + Rng.Range(settings.SecMin, settings.SecMax);
        }

        swayNow += (swayTarget - swayStart) * Clock.Delta * settings.Speed;
    }

    private readonly record struct Sway(float SecMin, float SecMax, float RadiusMin, float RadiusMax, float Speed)
    {
        public float DrawReach() => (Rng.Range(0, 2) == 0 ? -1 : 1) * Rng.Range(RadiusMin, RadiusMax);
    }
}
