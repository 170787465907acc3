/*
 * Photographs each first-person arms template once for every gun in the game's table that it can
 * hold. Take boots the game to read that table, then for each matching row clears the screen, sets
 * up a camera, arms and gun afresh, and lets 30 steps pass before the picture.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Samples;
using Redoubt.Weapons;

namespace Redoubt.Dev.Gallery;

/// <summary>Every pair of first-person arms as the player sees it, with each gun that it may hold.</summary>
internal sealed class ArmsPictures : GalleryKind
{
    // Where the first-person camera stands, seen from the arms.
    private static readonly Vector3 Eye = new(-0.22f, 0.42f, -0.57f);

    public override string Folder => "arms";

    // The guns are known only to the running game.
    public override int Order => 10;

    /// <summary>
    /// Catalogue paths lack an extension, so it is put back for Holds to compare with the table's
    /// paths.
    /// </summary>
    public override IEnumerable<Exhibit> List(Catalogue catalogue) => catalogue.TemplatesWith<FpsArmsBind>()
        .Select(arms => new Exhibit(Path.GetFileName(arms.Path), studio => Take(studio, arms.Path + ".prefab", arms.Asset)));

    private static Sheet Take(Studio studio, string path, Template arms)
    {
        studio.BootGame();
        var sheet = new Sheet(5) { Cover = 0 };
        foreach (var gun in TableMgr.GetRows<GunDeploy>().Where(gun => Holds(path, gun)))
        {
            ViewSample.ClearScreen(studio.Host);
            new Node("Eye") { Position = Eye }.Add<Camera>().CullingMask = 1 << Layers.CharacterFps;
            var model = Studio.Exhibit(arms.Root);
            var held = (Template)ResourcesDatabase.LoadImmediately(gun.Model)!;
            foreach (var slot in model.Branch().Where(node => node.Name.StartsWith("GunSlot", StringComparison.Ordinal)))
                Studio.Exhibit(held.Root, slot).LocalScale = new Vector3(gun.FpsGunScale);
            // Must follow the attaching of the guns, so that they also land on the only layer that
            // the camera draws.
            model.SetBranchLayer(Layers.CharacterFps);
            studio.Host.Step(30);
            sheet.Add(studio.Snap(), Path.GetFileNameWithoutExtension(gun.Model));
        }

        return sheet;
    }

    /// <summary>
    /// A pistol fits its own arms and DoublePistol, any other type its own and DoubleAk; a row
    /// without ArmsModel fits none.
    /// </summary>
    private static bool Holds(string path, GunDeploy gun) => gun.ArmsModel != ""
        && (path == gun.ArmsModel || path == (gun.GunType == GunType.Pistol ? FpsArmsMgr.DoublePistol : FpsArmsMgr.DoubleAk));
}
