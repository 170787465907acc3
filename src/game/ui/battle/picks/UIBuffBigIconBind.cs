using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

/// <summary>The card of every buff choice. A template may leave out the widgets that are optional here.</summary>
public sealed class UIBuffBigIconBind : Component
{
    private static readonly Rgba Gold = new(1, 0.945f, 0.0745f, 1);

    // By stars.
    private static readonly string[] Frames = ["", "", "middle_level_buff_frame", "high_level_buff_frame"];
    private static readonly string[] Backgrounds = ["", "low_buff_panel_bg", "middle_buff_panel_bg", "high_buff_panel_bg"];

    public required XUI_Text Name, Desc;
    public required XUI_Image Icon;
    public required XUI_Button Btn;
    public XUI_Image? MasterBg, IconFrame;
    public XUI_Text? MasterName;
    public UIBuffOrnamentIconBind? Ornament1, Ornament2;
    public UIBuffStarBind? Stars;
    public Node? RecommendIcon, Selected, Container2;

    private Action<int, int>? _onClick;
    private Rgba? DefaultNameColor;

    public int BuffId { get; private set; }

    /// <summary>The card's place in its panel.</summary>
    public int Index { get; private set; }

    /// <summary>A buff's description as it will be once the hero has gained so many more layers.</summary>
    public static string DescribeGain(BuffDeploy buff, int layers) =>
        buff.GetDesc((GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.GetBuffById(buff.id)?.LayerCount ?? 0) + layers, noEquip: true);

    /// <summary>The school with the most of these buffs; 0 if, going through them in order, two ever tie for the lead.</summary>
    public static int LeadingSchool(IEnumerable<int> schools)
    {
        var (leader, most) = (0, 0);
        foreach (var (school, count) in schools.Where(school => school > 0).CountBy(school => school))
        {
            if (count == most)
                return 0;
            if (count > most)
                (leader, most) = (school, count);
        }

        return leader;
    }

    public void Init(int index)
    {
        Index = index;
        Btn.Clicked.Add(BtnClick);
    }

    public void BtnClick() => _onClick?.Invoke(Index, BuffId);

    /// <summary>Shows a buff with nothing about its rarity or school.</summary>
    public void Refresh(int buffId) => Refresh(buffId, null, singleLine: false, missionId: 0, isDouble: false, null);

    /// <summary><paramref name="onClick"/> gets the card's index and buff id.</summary>
    public void Refresh(int buffId, Action<int, int>? onClick, bool singleLine, int missionId, bool isDouble,
        RougeLikePoolDeploy? poolDeploy)
    {
        (BuffId, _onClick) = (buffId, onClick);
        if (TableMgr.GetDeploy<BuffDeploy>(buffId) is not { } buff)
        {
            Dbg.LogError($"Buff {buffId} has no row, so its card cannot be filled.");
            return;
        }

        XUI_Utility.SetSprite(Icon, EImagePath.IconBuff, buff.Icon);
        GuideMgr.SetGuideButtonName(Btn, IsGuideTarget() ? "CUSTOM_BUFF" : "");
        Name.Text = buff.name;
        var desc = DescribeGain(buff, isDouble ? 2 : 1);
        Desc.Text = singleLine ? desc.ReplaceLineEndings("") : desc;
        ShowRarity(poolDeploy);

        var school = TableMgr.GetDeploy<BuffMasterDeploy>(poolDeploy?.masterId ?? 1) ?? TableMgr.GetDeploy<BuffMasterDeploy>(1);
        MasterName?.Text = school?.name ?? "";
        MasterName?.Node.Parent?.Active = missionId != 1;

        var isBoosted = RefreshOrnamentAdd(buffId);
        RecommendIcon?.Active = RefreshRecommendIcon(buff, isBoosted);
        if (RecommendIcon is { Active: true })
            UIAnimUtility.DoScaleAni(RecommendIcon);
    }

    private static bool RefreshRecommendIcon(BuffDeploy buff, bool isBoosted) =>
        GamePlayer.ActiveCharacter.OrNull() is { } hero && buff.MasterId > 0
        && (isBoosted || LeadingSchool(hero.BuffMgr.BuffList.Select(held => held.Deploy.MasterId)) == buff.MasterId);

    // The lesson teaches that a second pick adds to the first: never on a buff that a pick can no longer raise.
    private bool IsGuideTarget() => GuideMgr.InStackingLesson && BuffId == GuideMgr.GetFirstBuff() && Mission.MayOffer(BuffId);

    private void ShowRarity(RougeLikePoolDeploy? row)
    {
        DefaultNameColor ??= Name.color;
        Name.color = row is null ? DefaultNameColor.Value : row.rarity == 3 ? Gold : Rgba.White;
        if (row is null)
            return;
        Stars?.SetStars(row.rarity);
        if (IconFrame is not null)
            XUI_Utility.SetSprite(IconFrame, EImagePath.IconRougeLike, Frames.At(row.rarity));
        if (MasterBg is not null)
            XUI_Utility.SetSprite(MasterBg, EImagePath.IconRougeLike, Backgrounds.At(row.rarity));
    }

    /// <summary>Marks the worn ornaments that strengthen the buff, and answers whether there is one.</summary>
    private bool RefreshOrnamentAdd(int buffId)
    {
        if (Ornament1 is null || Ornament2 is null)
            return false;
        var isBoosted = Mark(Ornament1, EEquipSlot.Ornaments1) | Mark(Ornament2, EEquipSlot.Ornaments2);
        Container2?.Active = isBoosted;
        return isBoosted;

        bool Mark(UIBuffOrnamentIconBind mark, EEquipSlot slot)
        {
            var worn = GamePlayer.ActiveCharacter.OrNull()?.EquipsData.LoadedEquips.GetValueOrDefault(slot) as OrnamentsData;
            var gain = worn?.BuffData.GetValueOrDefault(buffId) ?? 0;
            if (worn is not null && gain > 0)
                mark.Refresh(worn.ItemId, gain);
            return mark.Node.Active = gain > 0;
        }
    }
}

/// <summary>The stars of a buff card.</summary>
public sealed class UIBuffStarBind : Component
{
    public required List<Node> StarObj;

    public void SetStars(int count)
    {
        foreach (var (i, star) in StarObj.Index())
            star.Active = i < count;
    }
}

/// <summary>On a buff card, an ornament that strengthens the buff.</summary>
public sealed class UIBuffOrnamentIconBind : Component
{
    public required XUI_Image Rarity, Icon;
    public XUI_Text? Desc, Desc2;

    public void Refresh(int itemId, float percent)
    {
        var item = TableMgr.GetDeploy<ItemDeploy>(itemId);
        XUI_Utility.SetRarityBg(Rarity, item?.rarity ?? 1);
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, item?.icon);
        Desc?.Text = XUI_Utility.ToPercent(percent);
        Desc2?.Text = string.Format(null, G.R("额外提升{0}伤害"), XUI_Utility.ToPercent(percent));
    }
}
