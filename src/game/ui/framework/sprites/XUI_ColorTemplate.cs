using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>The colours that views share. Whatever is not configured comes out white.</summary>
public sealed class XUI_ColorTemplate : Component
{
    public List<Rgba> descColorList = [];

    /// <summary>From rarity 1.</summary>
    public List<Rgba> rarityTextList = [];

    /// <summary>From rarity 0.</summary>
    public List<Rgba> rarityImageList = [];

    public List<Rgba> importantColorList = [];

    /// <summary>From rarity 1. The last entry is never answered.</summary>
    public List<Rgba> rarityShaderColorList = [];

    public BossHpColorSetting bossHpColorSetting = new();

    public Rgba GetTextRarityColor(int rarity) => At(rarityTextList, rarity - 1);

    public Rgba GetImageRarityColor(int rarity) => At(rarityImageList, rarity);

    public Rgba GetImportantColor(int color) => At(importantColorList, color);

    public Rgba GetShaderRarityColor(int rarity) =>
        rarity < rarityShaderColorList.Count ? At(rarityShaderColorList, rarity - 1) : Rgba.White;

    /// <summary>Styles count from 1, and 0 is the last.</summary>
    public BossHpColor GetBossHpColor(int index)
    {
        var styles = bossHpColorSetting.bossHpColor;
        if (index > styles.Count)
            Dbg.LogError($"没有血条对应的颜色配置 index: {index}");
        return styles.ElementAtOrDefault((index == 0 ? styles.Count : index) - 1) ?? new BossHpColor();
    }

    public int BossHpColorStyleCount() => bossHpColorSetting.bossHpColor.Count;

    public Rgba BossHpBarBGColor() => bossHpColorSetting.backGroundColor;

    private static Rgba At(List<Rgba> colors, int index) => index >= 0 && index < colors.Count ? colors[index] : Rgba.White;

    /// <summary>The colours of health bars with several segments.</summary>
    [Authored]
    public sealed class BossHpColorSetting
    {
        public Rgba hpBarFlashColor = Rgba.White;

        /// <summary>Of an empty segment.</summary>
        public Rgba backGroundColor = Rgba.White;

        public List<BossHpColor> bossHpColor = [];
    }

    /// <summary>One segment's health, and the part that trails it after a hit.</summary>
    [Authored]
    public sealed class BossHpColor
    {
        public Rgba flashColor = Rgba.White;
        public Rgba hpColor = Rgba.White;
    }
}
