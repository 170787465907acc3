using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// A beam gun whose clip is a heat gauge: the hotter, the wider and stronger the beam. It cools while it rests.
/// </summary>
public class LaserGun : StreamGun
{
    private const float RayLength = 1000;
    private const float OpenRange = 100;
    private const int Blockers = LayersMask.Obstacle | LayersMask.CoverMonster | LayersMask.Enemy;

    private static readonly Param NoBeam = new();

    private float _nextAddClipTime;

    public override bool IsHotClip => true;

    /// <summary>Where the beam ended when it was last drawn.</summary>
    public Vector3 LastEndPos { get; private set; }

    protected override string[] EffectPaths => [Beam.Line, Beam.Head, Beam.Tail];

    private Param Beam => base.Param as Param ?? NoBeam;

    /// <summary>From 0 with a full clip to 1 with an empty one.</summary>
    public float GetHotPercent() => MaxClipCount is var max and > 0 ? (max - ClipCount) / (float)max : 0;

    public float GetWidth() => float.Lerp(Beam.WidthMin, Beam.WidthMax, GetHotPercent());

    /// <summary>The loadout's factor scales only what the heat adds.</summary>
    public override float GetBulletDamageFactor() =>
        Beam.DmgMin + (Beam.DmgMax - Beam.DmgMin) * GetHotPercent() * base.GetBulletDamageFactor();

    public override void AlwaysUpdate()
    {
        base.AlwaysUpdate();
        if (InFire || (Clock.Time > _nextAddClipTime && ClipMgr.AddClipCount(1) > 0))
            _nextAddClipTime = Clock.Time + Beam.AddClipSec;
    }

    public override void OnClipEmptyReload()
    {
        base.OnClipEmptyReload();
        Human?.Trigger.OnLaserGunHotClipMax(this);
    }

    protected override void ShowStream()
    {
        var (origin, toward) = (MuzzleMgr.MuzzlePos, MuzzleMgr.ShootToward.Normalized);
        LastEndPos = Casts.Ray(origin, toward, out var hit, RayLength, Blockers, triggers: false)
            ? hit.Point
            : origin + toward * OpenRange;

        var (beam, head, tail) = (Effects[0].Node, Effects[1].Node, Effects[2].Node);
        if (head.Layer != EffectLayer)
            head.SetBranchLayer(EffectLayer);
        head.Position = origin;
        head.LocalScale = new Vector3(1 + 2 * GetHotPercent());
        tail.Position = LastEndPos;
        if (beam.GetBelow<Line>(includeInactive: true) is { } line)
        {
            line.StartWidth = line.EndWidth = GetWidth();
            line.Set(VisibleMuzzlePos, LastEndPos);
        }

        beam.Active = head.Active = tail.Active = true;
    }

    protected override void HideStream()
    {
        foreach (var effect in Effects)
            effect.SetActiveSafe(false);
    }

    /// <summary>The beam's effects, and its strength and width from cold to overheated.</summary>
    public new class Param : ExParam
    {
        public string Line = "";
        public string Head = "";
        public string Tail = "";

        /// <summary>Seconds that it takes to cool by one shot.</summary>
        public float AddClipSec;

        public float DmgMin;
        public float DmgMax;
        public float WidthMin;
        public float WidthMax;
    }
}
