using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Player;

// The camera stands at the hero's shoulder, where a zombie at the cover, or a big one beside it, may stand too. Drawn from
// inside, such a body fills the view with its own faces. It is left out until the camera is clear of it; its colliders stay, so
// that the crosshair still finds it.
public sealed partial class CameraMain
{
    // Beyond this, not even the biggest body reaches the camera, and its bones need not be asked.
    private const float LongestReach = 8;

    private void HideMonstersAroundTheLens()
    {
        var (eye, margin) = (Camera.Node.Position, Camera.Near);
        foreach (var monster in MonsterBase.EntitySet)
        {
            var body = monster.RootSkinMesh;
            var holdsLens = body.IsAlive() && Vector3.DistanceSquared(monster.Node.Position, eye) < LongestReach * LongestReach
                && body.Bounds.Grown(margin).Contains(eye) && body.Encloses(eye, margin);
            if (holdsLens != monster.RendererStateMgr.IsHidingFor(CreatureRendererState.EFrom.Lens))
                monster.EnableRenderer(!holdsLens, CreatureRendererState.EFrom.Lens);
        }
    }
}
