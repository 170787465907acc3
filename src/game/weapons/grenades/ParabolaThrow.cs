using Redoubt.App;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.City;

namespace Redoubt.Weapons;

/// <summary>A slow lob that comes down on the ground at the target, whatever is in between.</summary>
public class ParabolaThrow : BaseGrenadesThrow
{
    /// <summary>The horizontal speed.</summary>
    public const float VX = 8;

    /// <summary>The gravity, low enough to give the player time to react.</summary>
    public const float G = 5;

    private const float HeadRoom = 1.95f;
    private const float SkyHeight = 30;
    private const float RayLength = 100;
    private const float OnCircleDistance = 0.1f;

    private static readonly int[] DodgeGuides = [2003, 2004];

    public override void Throw(IHuman master, GrenadesData data, Action? landed)
    {
        base.Throw(master, data, landed);
        if (data.Entity.OrNull() is not { } grenade)
            return;
        var way = data.CastDir.Flat;
        var seconds = way.Length() / VX;
        var aim = master.TransForm.Position + way;
        var drop = grenade.Node.Position.Y - (GroundBelow(aim, HeadRoom) ?? GroundBelow(aim, SkyHeight) ?? 0);
        var rise = seconds > 0 ? (G / 2 * seconds * seconds - drop) / seconds : 0;
        grenade.Node.Rotation = Quaternion.Identity;
        grenade.SetMoveForce(way.Normalized * VX + Vector3.UnitY * rise, seconds, ThrowOverAction);
        GuideGrenades();
    }

    /// <summary>Teaches a player who stands in an aim circle to dodge. One who has left it needs that lesson no more.</summary>
    public static void GuideGrenades()
    {
        var finished = GuideMgr.guideData.finishedGuide;
        var guide = Array.Find(DodgeGuides, id => !finished.Contains(id));
        if (guide == 0)
            return;
        if (!PlayerIsOnAimCircle())
        {
            finished.Add(guide);
            return;
        }

        CameraMain.ClearShake();
        GuideMgr.TryShowGuide(guide, null);
    }

    private static bool PlayerIsOnAimCircle()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } player)
            return false;
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (monster.AiMgr?.BlackBorad.GetValue<Effect>(EBlackBoard.AimCircle).OrNull() is { InCache: false } circle
                && Vector3.Distance(circle.Node.Position, player.Node.Position) < OnCircleDistance)
                return true;
        }

        return false;
    }

    private static float? GroundBelow(Vector3 point, float raise) =>
        Casts.Ray(point + Vector3.UnitY * raise, -Vector3.UnitY, out var hit, RayLength, LayersMask.Scenery, triggers: false)
            ? hit.Point.Y
            : null;
}
