namespace Redoubt.Engine.Audio;

/// <summary>The echo of a room: four delay lines that feed each other and lose their highs on each round.</summary>
internal sealed class Reverb
{
    // Keeps a dying tail out of the denormal range, where arithmetic is slow.
    private const float Floor = 1e-18f;

    // Prime lengths, so that the echoes never line up into a tone.
    private readonly float[][] lines = [new float[1013], new float[1361], new float[1733], new float[2179]];
    private readonly int[] heads = new int[4];
    private Vector4 dulled;

    /// <summary>Adds the room's answer to the mono <paramref name="send"/> into a stereo buffer.</summary>
    public void Add(ReverbPreset preset, ReadOnlySpan<float> send, Span<float> stereo)
    {
        var (level, feedback, brightness) = preset switch
        {
            ReverbPreset.Off => (0, 0, 1),
            ReverbPreset.Room => (0.14f, 0.45f, 0.35f),
            ReverbPreset.Hall => (0.17f, 0.8f, 0.5f),
            ReverbPreset.Arena => (0.14f, 0.85f, 0.4f),
            ReverbPreset.Street => (0.13f, 0.7f, 0.45f),
            _ => (0.1f, 0.6f, 0.4f),
        };
        for (var i = 0; i < send.Length; i++)
        {
            var oldest = new Vector4(lines[0][heads[0]], lines[1][heads[1]], lines[2][heads[2]], lines[3][heads[3]]);
            dulled += (oldest - dulled) * brightness;
            stereo[2 * i] += (dulled.X - dulled.Z) * level;
            stereo[2 * i + 1] += (dulled.Y - dulled.W) * level;

            // A reflection about the diagonal spreads each line over all four and keeps the energy.
            var next = (dulled - new Vector4(Vector4.Sum(dulled) / 2)) * feedback + new Vector4(send[i] + Floor);
            for (var line = 0; line < lines.Length; line++)
            {
                lines[line][heads[line]] = next[line];
                heads[line] = (heads[line] + 1) % lines[line].Length;
            }
        }
    }
}
