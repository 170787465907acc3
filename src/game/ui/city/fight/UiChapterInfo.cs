/*
 * Fills a chapter's popup from the config tables and the player's totals. Show passes the mission
 * to RefreshInfo, which writes the story, compares three totals with the row of the next
 * checkpoint wave, and adds an icon for each possible reward. RefreshInfo needs the widgets that
 * OnLoadFinish fetches. The icons are pooled: they are listed in _rewardIcons and recycled before
 * each refresh and on close.
 */
using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>A chapter's story, the player's strength beside what its next wave checkpoint asks, and what it can give.</summary>
[View("mainCity/UiChapterInfo.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiChapterInfo : XUI_OpenView
{
    private static readonly Rgba Short = new(1, 0, 0, 1), Enough = new(0, 1, 0, 1);

    private readonly List<UiRewardIcon> _rewardIcons = [];
    private UiChapterInfoBind _bind = null!;

    public static void Show(int missionId) => XUI_Manager.Show<UiChapterInfo>(view => view.RefreshInfo(missionId));

    public void RefreshInfo(int missionId)
    {
        // Without this a second refresh would add its icons to those of the chapter before.
        _rewardIcons.RecycleAll();
        if (TableMgr.GetDeploy<MissionDeploy>(missionId) is not { } row)
        {
            Dbg.LogError("关卡ID在Mission表中不存在：" + missionId);
            return;
        }

        (_bind.Title.text, _bind.Desc.text) = (row.name, row.Desc);
        // With 7 waves passed the checkpoint is (7 + 4) / 5 * 5 = 10. The row is null if the table
        // has none for that wave.
        var (wave, recommended) = MissionRecommendDeploy.ForPlayer(missionId);
        _bind.WaveStr.text = string.Format(CultureInfo.InvariantCulture, G.R("第{0}关推荐属性"), wave);
        // A missing row asks for 0, so the player's value then shows in green.
        Compare(_bind.MyAtk, FightNumberMgr.TotalAtk, _bind.MissionAtk, recommended?.atk ?? 0);
        Compare(_bind.MyHp, FightNumberMgr.TotalHp, _bind.MissionHp, recommended?.hp ?? 0);
        Compare(_bind.MyReduceDmg, FightNumberMgr.TotalReduce, _bind.MissionReduceDmg, recommended?.def ?? 0);

        if (TableMgr.GetDeploy<MissionGoldDropDeploy>(missionId) is not null)
            AddIcon(_rewardIcons, _bind.RewardGrid, (int)EItemId.Gold, false);
        else
            Dbg.LogError("关卡金币掉落表mission_gold_drop 找不到关卡Id:" + missionId);
        // Gold has its own table, so its icon is already added when a missing item row ends the
        // refresh here.
        if (TableMgr.GetDeploy<MissionItemDropDeploy>(missionId) is not { } drops)
        {
            Dbg.LogError("关卡Item掉落表 mission_item_drop 找不到关卡Id:" + missionId);
            return;
        }

        // This order is the order of the icons. An item listed in two pools gets two icons.
        foreach (var pool in new[] { drops.ItemIdPool2, drops.ItemIdPool3, drops.ItemIdPool })
        {
            foreach (var entry in pool ?? [])
            {
                // Only the first number of an entry is used, as the item id: [12, 3] adds an icon
                // for item 12. An empty entry is skipped.
                if (entry is [var itemId, ..])
                    AddIcon(_rewardIcons, _bind.RewardGrid, itemId, TableMgr.GetDeploy<ItemDeploy>(itemId)?.IsDebrisIcon == true);
            }
        }
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        _rewardIcons.RecycleAll();
    }

    /// <summary>A small icon that shows an item and its name, without a count.</summary>
    internal static void AddIcon(List<UiRewardIcon> icons, Node grid, int itemId, bool debris)
    {
        // Only icons that were created enter the list, so recycling never meets a null.
        if (UiRewardIcon.Create(grid, debris, UiIconSize.Small) is not { } icon)
            return;
        icon.RefreshOnlyName(itemId);
        icons.Add(icon);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiChapterInfoBind>();
        CloseOnClick(_bind.CloseBtn, _bind.CloseBg);
    }

    /// <summary>
    /// The colour comes from the full numbers, not from the shortened texts, and a value equal to
    /// the one asked counts as enough.
    /// </summary>
    private static void Compare(XUI_Text own, long ownValue, XUI_Text asked, long askedValue)
    {
        own.text = XUI_Utility.TransNumTo_K_M(ownValue);
        own.color = ownValue < askedValue ? Short : Enough;
        asked.text = XUI_Utility.TransNumTo_K_M(askedValue);
    }
}

/// <summary>The widgets of a <see cref="UiChapterInfo"/>.</summary>
public sealed class UiChapterInfoBind : Component
{
    public required XUI_Button CloseBtn, CloseBg;
    public required XUI_Text Title, Desc, MyAtk, MyHp, MyReduceDmg, WaveStr, MissionAtk, MissionHp, MissionReduceDmg;
    public required Node RewardGrid;
}
