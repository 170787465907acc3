/*
 * Spreads a reticle's arms by a radius, measured from where they lay at creation. OnCreate records
 * those places, and SetAccuracyRadius sets positions from them; the four-armed shape adds its
 * vertical pair to the inherited sides.
 */
namespace Redoubt.Player;

/// <summary>A reticle with an arm on either side.</summary>
public class TwoSideAim : BaseAim
{
    public required Node Left;
    public required Node Right;
    public required MeshRenderer AimHitRenderer;

    private Vector3 leftAtRest, rightAtRest;

    public override void SetAccuracyRadius(float radius)
    {
        // Until OnCreate has run the rest places are zero, and moving the arms would make it
        // record wrong ones.
        if (!WasCreated)
            return;
        // Counted from rest, so calls do not add up: from -2, radius 3 gives -5 and radius 0 gives
        // -2 again.
        Left.LocalPosition = leftAtRest - Vector3.UnitX * radius;
        Right.LocalPosition = rightAtRest + Vector3.UnitX * radius;
    }

    protected override MeshRenderer GetAimHitRenderer() => AimHitRenderer;

    protected override void OnCreate()
    {
        base.OnCreate();
        (leftAtRest, rightAtRest) = (Left.LocalPosition, Right.LocalPosition);
    }
}

/// <summary>A reticle with arms above and below as well.</summary>
public sealed class FourSideAim : TwoSideAim
{
    public required Node Up;
    public required Node Down;

    private Vector3 upAtRest, downAtRest;

    public override void SetAccuracyRadius(float radius)
    {
        // The base's own check leaves only the base method, so this one is needed too.
        if (!WasCreated)
            return;
        base.SetAccuracyRadius(radius);
        Up.LocalPosition = upAtRest + Vector3.UnitY * radius;
        Down.LocalPosition = downAtRest - Vector3.UnitY * radius;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        (upAtRest, downAtRest) = (Up.LocalPosition, Down.LocalPosition);
    }
}

/// <summary>A reticle that neither spreads nor flashes.</summary>
public sealed class NoScaleAim : BaseAim
{
    public override void SetAccuracyRadius(float radius) { }

    protected override MeshRenderer? GetAimHitRenderer() => null;
}
