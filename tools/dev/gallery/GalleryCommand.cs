/*
 * Runs the gallery from listing to exit code. Run creates every kind by reflection and walks its
 * exhibits, rendering those that match the filter with one shared studio and saving each as a PNG.
 * It keeps a thumbnail of each, which SaveOverviews lays out in pages once the kind is done.
 */
namespace Redoubt.Dev.Gallery;

/// <summary>
/// Renders the exhibits whose path contains one of the filter's comma-separated words, and for each kind overview sheets of them.
/// </summary>
internal static class GalleryCommand
{
    private const int OverviewWidth = 1800;
    private const int OverviewHeight = 1500;

    public static int Run(string folder, string filter)
    {
        using var log = new LogWatch();
        using var studio = new Studio();
        var catalogue = new Catalogue(studio.Host);
        var kinds = typeof(GalleryKind).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(GalleryKind)) && !type.IsAbstract)
            .Select(Activator.CreateInstance).OfType<GalleryKind>()
            .OrderBy(kind => kind.Order).ThenBy(kind => kind.Folder, StringComparer.Ordinal);

        var taken = 0;
        foreach (var kind in kinds)
        {
            var thumbnails = new List<(SkiaSharp.SKBitmap, string)>();
            foreach (var exhibit in kind.List(catalogue))
            {
                var name = $"{kind.Folder}/{exhibit.Name}";
                // An empty filter splits into one empty word, which every name contains, so it
                // takes everything.
                if (!filter.Split(',').Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase)))
                    continue;
                taken++;
                // The count beforehand lets the loop below print just the errors that this exhibit
                // added.
                var errors = log.Errors.Length;
                Log.Guard(() =>
                {
                    using var sheet = exhibit.Take(studio);
                    sheet.Save(Path.Combine(folder, name + ".png"));
                    var height = sheet.Cover is not null ? 330 : sheet.Count == 1 ? 600 : 220;
                    thumbnails.Add((sheet.Thumbnail(OverviewWidth, height), exhibit.Name));
                    Console.WriteLine(Path.Combine(folder, name + ".png"));
                });
                foreach (var error in log.Errors.Skip(errors).Distinct())
                    Console.Error.WriteLine($"{name}: {error}");
            }

            if (thumbnails.Count > 1)
                SaveOverviews(thumbnails, Path.Combine(folder, kind.Folder));
        }

        if (taken == 0)
            Console.Error.WriteLine($"Nothing in the gallery is named like '{filter}'. Has ./dev build baked it?");
        // Any logged error fails the run, even if every picture was saved.
        return taken == 0 || log.Errors.Length > 0 ? 1 : 0;
    }

    private static void SaveOverviews(List<(SkiaSharp.SKBitmap Picture, string Name)> thumbnails, string stem)
    {
        // The widest and tallest thumbnails set the grid for all pages: at 500 by 330 it is 3
        // columns by 4 rows, 12 a page. Each must fit within the overview's size, because a
        // product of zero would make Chunk throw.
        var columns = OverviewWidth / thumbnails.Max(entry => entry.Picture.Width);
        var rows = OverviewHeight / thumbnails.Max(entry => entry.Picture.Height);
        foreach (var (page, entries) in thumbnails.Chunk(columns * rows).Index())
        {
            using var sheet = new Sheet(columns);
            foreach (var (picture, name) in entries)
                sheet.Add(picture, name);
            sheet.Save($"{stem}-{page + 1}.png");
            Console.WriteLine($"{stem}-{page + 1}.png");
        }
    }
}
