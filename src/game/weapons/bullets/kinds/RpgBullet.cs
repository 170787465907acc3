using Redoubt.App;

namespace Redoubt.Weapons;

/// <summary>
/// A rocket at the player. The bullet flies straight, while its visible model, the first child of its first child, swings out
/// to one side and back.
/// </summary>
public class RpgBullet : Bullet
{
    private const float Swerve = 2;

    private Vector3 startPos;
    private Node? offsetHandle;

    /// <summary>The end of the visible arc: the hero's feet at the launch, unless the shooter names another point after it.</summary>
    public Vector3 targetPos { get; set; }

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        base.ShootImpl(from, toward);
        startPos = from;
        targetPos = GamePlayer.ActiveCharacter.OrNull()?.Node.Position ?? from + toward.Normalized * FiringRange;
        if (Node.Children is not [{ Children: [var model, ..] } roll, ..])
            return;
        roll.LocalEuler = new Vector3(0, 0, Rng.Range(-90, 90));
        offsetHandle = model;
        UpdateSwerve();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (InFlight)
            UpdateSwerve();
    }

    private void UpdateSwerve()
    {
        var whole = Vector3.Distance(targetPos, startPos);
        if (offsetHandle is null || whole == 0)
            return;
        var left = Vector3.Distance(targetPos, Node.Position) / whole;
        offsetHandle.LocalPosition = Vector3.UnitY * (Swerve * MathF.Sin(left * MathF.PI));
        offsetHandle.LookAt(targetPos);
    }
}
