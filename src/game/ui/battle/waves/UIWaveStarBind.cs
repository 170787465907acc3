using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The widgets of the wave's progress and of its banners. Each template sets those that its view uses.</summary>
public sealed class UIWaveStarBind : Component
{
    public required XUI_Text WaveText, MonsterAlive, BestWave;
    public required XUI_Image Bg;
    public required XUI_Button ButtonBg;
    public required Node AniPos, Root, WaveTips;
    public XUI_Text? WaveTipsText;
}
