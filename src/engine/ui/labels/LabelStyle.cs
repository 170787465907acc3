namespace Redoubt.Engine.Ui;

/// <summary>How a screen label looks: its text colour and size, and a texture stretched behind it, if any.</summary>
public sealed record LabelStyle(Rgba Color, int FontSize, Texture? Background = null);
