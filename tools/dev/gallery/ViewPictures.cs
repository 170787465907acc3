/*
 * Opens each sample view in the booted game once per language and photographs it. The first Take
 * boots the game, and later ones find it running and only clear the screen between pictures.
 */
using Redoubt.App;
using Redoubt.Samples;
using Redoubt.Storage;

namespace Redoubt.Dev.Gallery;

/// <summary>Every view as the running game shows it, in the three languages side by side.</summary>
internal sealed class ViewPictures : GalleryKind
{
    public override string Folder => "views";

    /// <summary>
    /// BootGame leaves static state behind that rules out a later Reset, so the kinds that reset
    /// the studio have to run before this one.
    /// </summary>
    public override int Order => 10;

    public override IEnumerable<Exhibit> List(Catalogue catalogue) =>
        ViewSample.All.Select(sample => new Exhibit(sample.Name, studio => Take(studio, sample)));

    private static Sheet Take(Studio studio, ViewSample sample)
    {
        studio.BootGame();
        var sheet = new Sheet(3) { Cover = 0 };
        foreach (var language in (LanguageType[])[LanguageType.English, LanguageType.SimpleCN, LanguageType.TranditionalCN])
        {
            ViewSample.ClearScreen(studio.Host);
            // This camera draws no layer; it only fills the background with a plain colour.
            var ground = new Node("Ground").Add<Camera>();
            (ground.Depth, ground.CullingMask, ground.Clear, ground.Background) = (-100, 0, ClearMode.Color, Rgba.Parse("#4A5668"));
            SystemDataMgr.CurrentLanguage = language;
            if (sample.Open(studio.Host) is null)
                Log.Error("The view did not open.");
            studio.Host.Run(seconds: 0.8f);
            sheet.Add(studio.Snap());
        }

        return sheet;
    }
}
