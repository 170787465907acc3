/*
 * Builds the list of places that give an item and shows it as text rows below a reward icon.
 * GetDropLines settles which item to look for, then runs six scans that append to one shared list,
 * so the order of the calls is the order on screen. Gives decides for the scans whether a pool
 * entry counts. Fill turns the lines into rows cloned from a hidden template row, and moves rows
 * between _shown and _spare for reuse until closing or destroying the view destroys them.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Where an item can be had: the current quests, the boxes, the season, the shop's shelves, the endless mode, chapters.</summary>
[View("item/UiItemInfoDrop.prefab", XUI_Layer.Tips)]
public sealed class UiItemInfoDrop : XUI_OpenView
{
    /// <summary>
    /// Id of the item row that the scans look for in place of a DebrisHero item; if the table lacks
    /// it, such an item gets no lines.
    /// </summary>
    private const int RandomHeroDebris = 51;

    /// <summary>
    /// Between calls a row is in one list only: active in _shown, or hidden in _spare until a later
    /// Fill needs it.
    /// </summary>
    private readonly List<XUI_Text> _shown = [], _spare = [];

    private UiItemInfoDropBind Bind => field ??= Node.Require<UiItemInfoDropBind>();

    public static void Show(int itemId) => XUI_Manager.Show<UiItemInfoDrop>(view => view.Fill(itemId));

    /// <summary>One line a place that gives the item, in the order of the scans. A hero's fragment counts as a random one.</summary>
    public static List<string> GetDropLines(int itemId)
    {
        var lines = new List<string>();
        if (TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
            return lines;
        var source = item.type == EItemType.DebrisHero ? TableMgr.GetDeploy<ItemDeploy>(RandomHeroDebris) : item;
        if (source is null)
            return lines;
        AddQuests(source, lines);
        AddBoxes(source, lines);
        AddSeason(source, lines);
        AddShops(source, lines);
        AddEndless(source, lines);
        AddChapters(source, lines);
        return lines;
    }

    /// <summary>
    /// Whether an entry of a pool gives the item: the item itself, or a random piece of its rarity and grade that can become it.
    /// </summary>
    public static bool Gives(int entryId, ItemDeploy source)
    {
        if (entryId == source.id)
            return true;
        // Past the exact match, an entry can only count as a random item, with both rarity and
        // highLevel equal to the source's. An id without a table row fails here too.
        if (TableMgr.GetDeploy<ItemDeploy>(entryId) is not { IsRandomItem: true } entry
            || entry.rarity != source.rarity || entry.highLevel != source.highLevel)
        {
            return false;
        }

        if (source.type == EItemType.Ornaments)
            return entry.type == EItemType.RandomOrnaments;
        if (source.type != EItemType.Debris || source.ComposeItemId <= 0)
            return false;
        // The kind of debris is read from the item it composes into: debris whose ComposeItemId is
        // a Gun match a RandomDebrisGun entry, but not a RandomDebrisClothes one. If the composed
        // item has no row, the second value is null and the result is false.
        return (entry.type, TableMgr.GetDeploy<ItemDeploy>(source.ComposeItemId)?.type) switch
        {
            (EItemType.RandomDebrisClothes, EItemType.Clothes) => true,
            (EItemType.RandomDebrisGun, EItemType.Gun) => true,
            (EItemType.RandomDebrisHelmets, EItemType.Helmet) => true,
            _ => false,
        };
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        DestroyLines();
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        CloseOnClick(Bind.CloseBG, Bind.BtnClose);
        Bind.DropText.Node.Active = false;
    }

    protected override void OnDestroy()
    {
        DestroyLines();
        base.OnDestroy();
    }

    private static void AddQuests(ItemDeploy source, List<string> lines)
    {
        // Stops at the first quest that gives the item, so quests add one line at most.
        foreach (var questId in QuestDataMgr.GetQuestList().Values)
        {
            if (TableMgr.GetDeploy<QuestDeploy>(questId) is not { } quest || !quest.Rewards.Any(entry => Gives(entry.At(0), source)))
                continue;
            lines.Add(string.Format(null, G.R("任务({0})"), quest.Title));
            return;
        }
    }

    private static void AddBoxes(ItemDeploy source, List<string> lines)
    {
        foreach (var box in TableMgr.GetRows<BoxDeploy>())
        {
            if ((box.ItemIdPool ?? []).Any(entry => Gives(entry.At(0), source)))
                lines.Add(box.Name);
        }
    }

    private static void AddSeason(ItemDeploy source, List<string> lines)
    {
        if (!SeasonDataMgr.SeasonInited || SeasonDataMgr.SeasonRewardsReadonly is not { } pool)
            return;
        foreach (var row in pool)
        {
            // Levels below the current one are passed over, while the current one still counts: at
            // SeasonLevel 12, row 11 is skipped and row 12 can match. Either the normal or the
            // paid reward is enough, and the first match in pool order ends the scan.
            if (row.id < SeasonDataMgr.SeasonLevel || !(Gives(row.NormalRewardId, source) || Gives(row.PayRewardId, source)))
                continue;
            lines.Add(string.Format(null, G.R("赛季奖励({0}级)"), row.id));
            return;
        }
    }

    private static void AddShops(ItemDeploy source, List<string> lines)
    {
        if (ShopDataMgr.ShopData.ShopContainerList is not { } containers)
            return;
        foreach (var (containerId, container) in containers)
        {
            if (!container.ShopItems.Exists(good => Gives(good.GiveItemId, source))
                || ShopListDeploy.FindDeployByContainerId(containerId) is not { } shop)
            {
                continue;
            }

            // Containers whose shops share a title would repeat the same text, so it is added
            // once.
            AddOnce(lines, string.Format(null, G.R("商店({0})"), shop.Title));
        }
    }

    private static void AddEndless(ItemDeploy source, List<string> lines)
    {
        foreach (var row in TableMgr.GetRows<EndlessRewardDeploy>())
        {
            foreach (var entry in row.reward ?? [])
            {
                // Several entries of one row can match, and their text differs only by row id, so
                // AddOnce keeps a single line for the row.
                if (Gives(entry.At(0), source))
                    AddOnce(lines, string.Format(null, G.R("无尽挑战 {0}层之后"), row.id));
            }
        }
    }

    private static void AddChapters(ItemDeploy source, List<string> lines)
    {
        foreach (var drop in TableMgr.GetRows<MissionItemDropDeploy>())
        {
            // A drop row shares its id with its mission. Without the mission there is no chapter
            // number or name to print, so the row is skipped.
            if (TableMgr.GetDeploy<MissionDeploy>(drop.id) is not { } mission)
                continue;
            foreach (var entry in (drop.ItemIdPool2 ?? []).Concat(drop.ItemIdPool3 ?? []).Concat(drop.ItemIdPool ?? []))
            {
                if (Gives(entry.At(0), source))
                    lines.Add(string.Format(null, G.R("第{0}章 {1}"), mission.MissionNo, mission.name));
            }
        }
    }

    private static void AddOnce(List<string> lines, string line)
    {
        if (!lines.Contains(line))
            lines.Add(line);
    }

    private void Fill(int itemId)
    {
        var bind = Bind;
        bind.RewardIcon.RefreshOnlyName(itemId, banClick: false);
        bind.ScrollView.VerticalPosition = 1;
        // Retires the rows of the previous item before any are taken: after an item with three
        // lines, one with two reuses two rows and leaves the third hidden in _spare.
        foreach (var text in _shown)
        {
            text.Node.Active = false;
            _spare.Add(text);
        }

        _shown.Clear();
        foreach (var line in GetDropLines(itemId))
        {
            XUI_Text text;
            if (_spare.Count > 0)
            {
                text = _spare[0];
                _spare.RemoveAt(0);
            }
            else
            {
                text = ResourcesDatabase.Instantiate(bind.DropText.Node)!.Require<XUI_Text>();
            }

            // A reused row was hidden when it was retired, so it has to be switched on again.
            text.Node.Active = true;
            text.Node.SetParent(bind.Grid, keepWorld: false);
            text.Text = line;
            _shown.Add(text);
        }
    }

    private void DestroyLines()
    {
        // Spare rows are hidden but still exist, so both lists are destroyed. Clearing them makes
        // a second call do nothing, as when OnDestroy follows OnClose.
        foreach (var text in _shown.Concat(_spare))
            text.Node.Destroy();
        _shown.Clear();
        _spare.Clear();
    }
}

/// <summary>The widgets of a <see cref="UiItemInfoDrop"/>.</summary>
public sealed class UiItemInfoDropBind : Component
{
    /// <summary>Fixed in the template.</summary>
    public required XUI_Text Titte;

    public required XUI_Button BtnClose, CloseBG;
    public required UiRewardIconBind RewardIcon;

    /// <summary>The parent of the lines, and the line that it copies.</summary>
    public required Node Grid;

    public required XUI_Text DropText;
    public required ScrollView ScrollView;
}
