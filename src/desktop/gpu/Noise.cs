/*
 * Builds a square texture by evaluating noise at each pixel. Create sums four octaves of Smooth
 * for the billows and bends the position slightly before asking FromCellWall for the cracks. Both
 * draw their random values from Hash, which wraps lattice coordinates at the period, so opposite
 * edges meet without a seam.
 */
namespace Redoubt.Desktop.Gpu;

/// <summary>
/// The tiling pattern behind clouds, cracks and blood. Red: billows. Green: distance from a cell wall. Blue: the billows with
/// more contrast.
/// </summary>
internal static class Noise
{
    private const int Size = 256;
    private const int Cells = 6;

    public static Texture Create()
    {
        var pixels = new uint[Size * Size];
        for (var i = 0; i < pixels.Length; i++)
        {
            var at = new Vector2(i % Size, i / Size) / Size;
            // The weights add up to 1, which keeps the sum within 0 to 1.
            var billows = Smooth(at, 5) * 0.52f + Smooth(at, 11) * 0.27f + Smooth(at, 23) * 0.14f + Smooth(at, 47) * 0.07f;
            var jagged = at + new Vector2(Smooth(at, 29), Smooth(at, 31)) * 0.025f;
            pixels[i] = new Rgba(billows, FromCellWall(jagged) * 2, (billows - 0.2f) * 1.7f).Packed;
        }

        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
        return new Texture(Size, Size, TextureFormat.Rgba, bytes) { Name = "Noise", Repeats = true };
    }

    private static float Smooth(Vector2 at, int period)
    {
        var corner = Vector2.Truncate(at * period);
        var t = at * period - corner;
        // Eases the blend so that its slope is zero at lattice lines, hiding creases: 0.25 becomes
        // 0.15625.
        t = t * t * (new Vector2(3) - 2 * t);
        int x = (int)corner.X, y = (int)corner.Y;
        return float.Lerp(
            float.Lerp(Hash(x, y, period), Hash(x + 1, y, period), t.X),
            float.Lerp(Hash(x, y + 1, period), Hash(x + 1, y + 1, period), t.X), t.Y);
    }

    private static float FromCellWall(Vector2 at)
    {
        at *= Cells;
        float nearest = float.MaxValue, second = float.MaxValue;
        for (var i = 0; i < 9; i++)
        {
            int x = (int)at.X + i % 3 - 1, y = (int)at.Y + i / 3 - 1;
            var distance = Vector2.Distance(at, new Vector2(x + Hash(x, y, Cells), y + Hash(y, x + 3, Cells)));
            (nearest, second) = (MathF.Min(nearest, distance), MathF.Min(second, MathF.Max(nearest, distance)));
        }

        return second - nearest;
    }

    private static float Hash(int x, int y, int period)
    {
        // Adding the period first keeps a coordinate of -1 from giving a negative remainder: with
        // 6 cells it becomes 5.
        var bits = (uint)((x + period) % period * 374761393 + (y + period) % period * 668265263 + period * 1442695041);
        bits = (bits ^ bits >> 13) * 1274126177;
        return ((bits ^ bits >> 16) & 0xFFFF) / 65535f;
    }
}
