/*
 * Holds a colour as four floats and converts it to and from vectors, bytes and text. Arithmetic
 * and blending pass through Vector4, so they treat alpha like the other channels, and the
 * operators leave results outside 0 to 1 as they are. Clamping waits until ToByte, which packing,
 * hex text and hashing share. Parsing turns a name into its hex digits first, so names and digits
 * take the same path.
 */
using System.Globalization;

namespace Redoubt.Engine.Maths;

/// <summary>A colour with channels from 0 to 1. Equality allows for rounding, so that a fade can be seen to have ended.</summary>
public struct Rgba(float r, float g, float b, float a = 1) : IEquatable<Rgba>
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f);
    public static readonly Rgba Cyan = new(0, 1, 1);
    public static readonly Rgba Magenta = new(1, 0, 1);

    /// <summary>
    /// These differ from the constants in places: parsing "green" gives a green channel of 128/255,
    /// while Green has 1.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#FFFFFF",
        ["black"] = "#000000",
        ["grey"] = "#808080",
        ["gray"] = "#808080",
        ["silver"] = "#C0C0C0",
        ["red"] = "#FF0000",
        ["green"] = "#008000",
        ["lime"] = "#00FF00",
        ["blue"] = "#0000FF",
        ["yellow"] = "#FFFF00",
        ["cyan"] = "#00FFFF",
        ["magenta"] = "#FF00FF",
        ["orange"] = "#FFA500",
        ["purple"] = "#800080",
        ["brown"] = "#A52A2A",
        ["clear"] = "#00000000",
    };

    public float R = r;
    public float G = g;
    public float B = b;
    public float A = a;

    public readonly Vector4 Vector => new(R, G, B, A);

    /// <summary>Four clamped bytes with red lowest: in memory they read R, G, B, A.</summary>
    public readonly uint Packed => ToByte(R) | ToByte(G) << 8 | ToByte(B) << 16 | ToByte(A) << 24;

    public static Rgba From(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    public static Rgba FromBytes(int r, int g, int b, int a = 255) => From(new Vector4(r, g, b, a) / 255);

    /// <summary>Linear interpolation with the fraction clamped to 0..1.</summary>
    public static Rgba Blend(Rgba from, Rgba to, float fraction) => From(Vector4.Lerp(from.Vector, to.Vector, Scalar.Clamp01(fraction)));

    /// <summary>Reads a colour name, or "#" with 3, 4, 6 or 8 hexadecimal digits. Anything else gives false and white.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Rgba colour)
    {
        // Set before any check, so each early return leaves white; channels read so far stay in a
        // local.
        colour = White;
        if (Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var digits))
            text = digits;
        // The length counts the "#": 4 or 5 means one digit a channel, 7 or 9 means two.
        if (text is not ['#', ..] || text.Length is not (4 or 5 or 7 or 9))
            return false;

        var width = text.Length > 5 ? 2 : 1;
        // Starting from ones leaves alpha opaque when only three channels are given.
        var channels = Vector4.One;
        for (var i = 0; i < (text.Length - 1) / width; i++)
        {
            if (!byte.TryParse(text.Slice(1 + i * width, width), NumberStyles.AllowHexSpecifier, null, out var value))
                return false;
            // A single digit counts as if doubled: "8" gives 8/15, which equals 136/255, or "88".
            channels[i] = value / (width == 1 ? 15f : 255f);
        }

        colour = From(channels);
        return true;
    }

    public static Rgba Parse(string text) =>
        TryParse(text, out var colour) ? colour : throw new FormatException($"'{text}' is not a colour.");

    public static Rgba operator *(Rgba left, Rgba right) => From(left.Vector * right.Vector);

    /// <summary>
    /// Alpha is scaled too; follow with WithAlpha to keep it.
    /// </summary>
    public static Rgba operator *(Rgba colour, float factor) => From(colour.Vector * factor);

    public static bool operator ==(Rgba left, Rgba right) => left.Equals(right);

    public static bool operator !=(Rgba left, Rgba right) => !left.Equals(right);

    public readonly Rgba WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>RRGGBBAA, without a "#".</summary>
    public readonly string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// The limit is a distance of 0.00001, far below one byte step of about 0.0039. A not-a-number
    /// channel makes a colour unequal even to itself.
    /// </summary>
    public readonly bool Equals(Rgba other) => Vector4.DistanceSquared(Vector, other.Vector) < 1e-10f;

    public override readonly bool Equals(object? obj) => obj is Rgba other && Equals(other);

    public override readonly int GetHashCode() => (int)Packed;

    public override readonly string ToString() => "#" + ToHex();

    /// <summary>
    /// Adding a half before the cast truncates rounds to nearest: 0.5 becomes 128. Not-a-number
    /// gives 0.
    /// </summary>
    private static uint ToByte(float channel) => (uint)(Scalar.Clamp01(channel) * 255 + 0.5f);
}
