/*
 * Fills one card for a buff, a change of health or an item: each setter reduces its input to a
 * name, a sprite and a description, which Fill writes. SetReward alone also sets Bg, Count and
 * HighLevel, and the other setters leave those as they stand. A card without Des, Count or
 * HighLevel can still be filled, since these are written only if present.
 */
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>A lucky story's card for a buff, a change of health or an item.</summary>
public sealed class UILuckyBuffBind : Component
{
    private const string HealIcon = "buff_Ad_HP";

    public required XUI_Image Icon;
    public required XUI_Text Name;
    public XUI_Text? Des, Count;
    public XUI_Image? Bg, HighLevel;

    public void SetData(Buff buff) => SetData(buff.Deploy, buff.LayerCount);

    public void SetData(BuffDeploy? buff, int level) =>
        Fill(buff?.name ?? "", EImagePath.IconBuff, buff?.Icon, buff?.GetDesc(level, noEquip: false) ?? "");

    public void SetAddAtk(BuffDeploy? buff, int level) => SetData(buff, level);

    public void SetRecoverHp(long hp) => Fill(G.R("回复血量"), EImagePath.IconBuff, HealIcon, string.Format(null, G.R("回复{0}血"), hp));

    /// <summary>
    /// Takes a share, not points: 0.25f shows 25, as G7 drops trailing zeros. An int argument binds
    /// to the long overload, so 1 reads as one point and 1f as 100%.
    /// </summary>
    public void SetRecoverHp(float fraction) =>
        Fill(G.R("回复血量"), EImagePath.IconBuff, HealIcon, string.Format(null, G.R("恢复血量{0}%"), $"{fraction * 100:G7}"));

    public void SetLoseHp(int percent) =>
        Fill(G.R("血量"), EImagePath.IconBuff, "buff_max_hp_down", string.Format(null, G.R("<color=#FB7373>血量{0}%</color>"), percent));

    public void SetReward(int itemId, int count)
    {
        // An unknown item leaves the card as it was.
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
            return;
        Fill(item.name, EImagePath.Icon, item.icon, item.name);
        XUI_Utility.SetRarityBg(Bg, item.rarity, item.IsDebrisIcon);
        Count?.Text = $"x{count}";
        HighLevel?.Node.Active = item.highLevel > 0;
    }

    private void Fill(string name, EImagePath atlas, string? icon, string description)
    {
        Name.Text = name;
        XUI_Utility.SetSprite(Icon, atlas, icon);
        Des?.Text = description.ReplaceLineEndings(G.R("，"));
    }
}
