/*
 * Paints each sprite to a picture, sorts the pictures by height and fills one texture after
 * another until none is left. Shelve chooses the spots and size of a texture, and Copy lays each
 * picture there with a border of repeated edge texels. Paint limits the size of a sprite so that
 * at least one picture fits on every texture, which Pack needs for its loop to end.
 */
using System.Runtime.InteropServices;

namespace Redoubt.Baker;

/// <summary>Paints sprites and lays them on shelves, on as few and as small textures as it can.</summary>
internal static class AtlasPacker
{
    private const int MostSide = 2048;

    /// <summary>Texels round each sprite that repeat its edge, so that filtering never reaches a neighbour.</summary>
    private const int Gutter = 4;

    public static List<Sprite> Pack(List<SpriteEntry> entries, bool mipmaps, BakeContext context)
    {
        List<(SpriteEntry Entry, Texture Picture)> waiting = [];
        // A sprite that cannot be painted is reported at its own place and left out, while the
        // rest are still packed.
        foreach (var entry in entries)
            context.Try(() => waiting.Add((entry, Paint(entry, context))), new YamlScalar(entry.Place, entry.Source.Name));
        // Pictures of like height share a shelf, which wastes little room above the lower ones.
        waiting = [.. waiting.OrderByDescending(item => item.Picture.Height)];

        List<Sprite> sprites = [];
        while (waiting.Count > 0)
        {
            var (spots, width, height) = Shelve([.. waiting.Select(item => item.Picture)]);
            var page = new Texture(width, height) { Name = waiting[0].Entry.Atlas, Mipmaps = mipmaps };
            // Shelve places a leading run of the pictures, so Zip stops after those that fit and
            // the same number is removed below.
            foreach (var ((entry, picture), (x, y)) in waiting.Zip(spots))
            {
                Copy(picture, page, x, y);
                var sprite = entry.ToSprite();
                sprite.Texture = page;
                // The rectangle is in fractions of the texture and leaves out the gutter.
                sprite.Uv = new Rect((float)x / width, (float)y / height, (float)picture.Width / width, (float)picture.Height / height);
                sprites.Add(sprite);
            }

            waiting.RemoveRange(0, spots.Count);
        }

        return sprites;
    }

    private static Texture Paint(SpriteEntry entry, BakeContext context)
    {
        // The limit is 2048 - 8 - 1 = 2039 texels, so a picture one texel larger than computed
        // still fits with its gutters.
        if (Math.Max(entry.Source.Size.X, entry.Source.Size.Y) * entry.Source.Scale > MostSide - 2 * Gutter - 1)
            throw new ContentException(
                entry.Place, $"The sprite '{entry.Source.Name}' is too large for an atlas. Give it a smaller scale.");
        using var bitmap = SpritePainter.Paint(ModelPortraits.Fill(entry, context));
        var picture = new Texture(bitmap.Width, bitmap.Height);
        var premultiplied = bitmap.GetPixelSpan();
        for (var at = 0; at < premultiplied.Length; at += 4)
        {
            // Divides the colour by alpha to undo the premultiplying: a channel of 64 at alpha 128
            // becomes 64 * 255 / 128 = 127. Clear texels are skipped, which avoids dividing by
            // zero and leaves their colour for Bleed to fill.
            int alpha = picture.Pixels[at + 3] = premultiplied[at + 3];
            for (var channel = 0; channel < 3 && alpha > 0; channel++)
                picture.Pixels[at + channel] = (byte)Math.Min(premultiplied[at + channel] * 255 / alpha, 255);
        }

        Bleed(picture);
        return picture;
    }

    /// <summary>Gives clear texels the colour of the nearest seen one in their row or column, or edges would filter to black.</summary>
    private static void Bleed(Texture picture)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan());
        const uint Colour = 0x00FFFFFF;
        // Each round carries colour one texel further, so after four it reaches as far as the
        // gutter is wide.
        for (var round = 0; round < Gutter; round++)
        {
            // Reading from a copy keeps a colour from running along the whole row within one
            // round.
            var before = texels.ToArray();
            for (var at = 0; at < before.Length; at++)
            {
                var x = at % picture.Width;
                // Minus one marks a missing neighbour; without it, the first texel of a row would
                // take colour from the end of the row above.
                var (left, right) = (x > 0 ? at - 1 : -1, x < picture.Width - 1 ? at + 1 : -1);
                foreach (var near in (ReadOnlySpan<int>)[left, right, at - picture.Width, at + picture.Width])
                {
                    // Once a neighbour has given a colour the texel is no longer zero, so the
                    // later ones are passed over. The mask drops alpha, so the texel stays clear.
                    if (texels[at] == 0 && near >= 0 && near < before.Length)
                        texels[at] = before[near] & Colour;
                }
            }
        }
    }

    /// <summary>Places as many of the pictures, in order, as one texture holds.</summary>
    private static (List<(int X, int Y)> Spots, int Width, int Height) Shelve(List<Texture> pictures)
    {
        static int Padded(int length) => length + 2 * Gutter;
        // Aims at a roughly square texture with a fifth more area than the pictures need. Four
        // pictures of 92 by 92 take 100 by 100 each with gutters: the root of 48000 gives a width
        // of 219, hence two shelves of two and a height of 200. The list must not be empty, or Max
        // throws.
        var area = pictures.Sum(picture => (double)Padded(picture.Width) * Padded(picture.Height));
        var width = Math.Clamp((int)Math.Sqrt(area * 1.2), pictures.Max(picture => Padded(picture.Width)), MostSide);
        List<(int, int)> spots = [];
        int x = 0, top = 0, bottom = 0;
        foreach (var picture in pictures)
        {
            if (x + Padded(picture.Width) > width)
                (x, top) = (0, bottom);
            // Stops here and does not try smaller pictures further on, because Pack matches spots
            // to pictures by position.
            if (top + Padded(picture.Height) > MostSide)
                break;
            spots.Add((x + Gutter, top + Gutter));
            (x, bottom) = (x + Padded(picture.Width), Math.Max(bottom, top + Padded(picture.Height)));
        }

        return (spots, width, bottom);
    }

    private static void Copy(Texture picture, Texture page, int left, int top)
    {
        for (var y = -Gutter; y < picture.Height + Gutter; y++)
        {
            for (var x = -Gutter; x < picture.Width + Gutter; x++)
            {
                // Clamping makes positions outside the picture read its nearest edge texel, which
                // fills the gutter. The spot must lie at least a gutter inside the page, as
                // Shelve's spots do.
                var from = Math.Clamp(y, 0, picture.Height - 1) * picture.Width + Math.Clamp(x, 0, picture.Width - 1);
                picture.Pixels.AsSpan(from * 4, 4).CopyTo(page.Pixels.AsSpan(((top + y) * page.Width + left + x) * 4));
            }
        }
    }
}
