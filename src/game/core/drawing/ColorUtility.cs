namespace Redoubt.Core;

/// <summary>Colours from bytes and text, and the colour tags of the rarities.</summary>
public static class ColorUtility
{
    public const string Red = "[ff2a2a]";
    public const string Golden = "[fed64a]";
    public const string Purple = "[e573f6]";
    public const string Blue = "[5fc8ff]";
    public const string Green = "[3fda3f]";
    public const string White = "[ffffff]";
    public const string Gray = "[898989]";

    public static Rgba Rgb(byte r, byte g, byte b) => Rgba.FromBytes(r, g, b);

    public static Rgba RGBA(byte r, byte g, byte b, byte a) => Rgba.FromBytes(r, g, b, a);

    /// <inheritdoc cref="Rgba.TryParse"/>
    public static bool ParseHtmlString(string? text, out Rgba color) => Rgba.TryParse(text, out color);

    /// <inheritdoc cref="Rgba.ToHex"/>
    public static string ToHtmlString(Rgba color) => color.ToHex();
}
