/*
 * Groups the training table into rows of track cards and runs the panel that unlocks or trains the
 * chosen track. A click goes from the card through ClickAction to ShowItemInfo, which opens the
 * panel and fills it. The panel's button calls TrainDataMgr.AddLevel, and the page redraws only
 * when the level-up, point or gold events come back. UiTrainItemBind is a self-updating card whose
 * static helpers also format the stats, cost and button text of the page's panel.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The city's page of training: the tracks in tiers, one row a tier, the summed bonuses, and the panel of the chosen track that
/// unlocks or trains it. The rules are the training manager's; the page only shows them and forwards the button.
/// </summary>
[View("maincity/UiTrainView.prefab", XUI_Layer.Main)]
public sealed class UiTrainView : XUI_MainCityTab
{
    /// <summary>
    /// Rows from top to bottom. ScrollToNew and KeepInView add up their heights in this order, so
    /// it must match the order on screen.
    /// </summary>
    private readonly List<UiTrainGroupBind> _trainGroup = [];
    private UiTrainViewBind _bind = null!;
    /// <summary>
    /// The track shown in the panel, or null until a card is first clicked.
    /// </summary>
    private UiTrainItem? lastItem;

    public UiTrainViewBind Bind => _bind;

    public IReadOnlyList<UiTrainGroupBind> Groups => _trainGroup;

    public UiTrainItem? Selected => lastItem;

    /// <summary>Scrolls so that the first row not yet finished is at the top; a list that fits stays at the top.</summary>
    public void ScrollToNew()
    {
        var spacing = _bind.VertLayout.Spacing;
        var total = _trainGroup.Sum(group => group.Node.Rect.Height + spacing);
        // The height of the finished rows at the top is the distance to scroll. With five rows of
        // 200 and a spacing of 10, total is 1050; a viewport of 630 leaves room for 420. One
        // finished row gives a lead of 210 and a position of 1 - 210 / 420 = 0.5.
        var lead = _trainGroup.TakeWhile(group => group.IsMax).Sum(group => group.Node.Rect.Height + spacing);
        var room = total - _bind.ScrollRect.Viewport.Height;
        if (total <= 0)
            return;
        _bind.ScrollRect.VerticalPosition = room <= 0 ? 1 : Math.Clamp(1 - lead / room, 0, 1);
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiTrainViewBind>();
        _bind.HelpBtn.Clicked.Add(() => XUI_Manager.Show<UiTrainHelp>());
        _bind.itemInfo.Active = false;
        // The list is built before the listeners are added, so OnLevelUp finds its rows in place.
        RefreshList();
        RefreshTotals();
        // The event handler doubles as the first draw. Its payload is unused, and the cost part
        // does nothing while no track is chosen.
        RefreshPoint(null);
        GameEventCenter.AddListener(GameEvent.Train_LevelUp, OnLevelUp);
        GameEventCenter.AddListener(GameEvent.OnChangeTrainPoint, RefreshPoint);
        GameEventCenter.AddListener(GameEvent.OnChangeGold, OnGoldChanged);
    }

    protected override void OnShow()
    {
        base.OnShow();
        ScrollToNew();
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.Train_LevelUp, OnLevelUp);
        GameEventCenter.RemoveListener(GameEvent.OnChangeTrainPoint, RefreshPoint);
        GameEventCenter.RemoveListener(GameEvent.OnChangeGold, OnGoldChanged);
        ClearRows();
        base.OnDestroy();
    }

    /// <summary>
    /// Tells whether ids begins with the whole key. For the key 3, 4 the ids 3, 4, 5 match, while a
    /// lone 3 is too short and null does not match.
    /// </summary>
    private static bool StartsWith(int[]? ids, List<int> key) =>
        ids is not null && ids.Length >= key.Count && key.Select((id, i) => ids[i] == id).All(same => same);

    private void ClearRows()
    {
        _trainGroup.ForEach(group => group.Node.DestroyNow());
        _trainGroup.Clear();
    }

    /// <summary>
    /// Cuts the table into tiers by its order: a row joins the current group while its UnLockIds
    /// begin with the group's key, and otherwise starts a new group with its own ids as key. Rows
    /// with the ids [0], [0], [1, 2], [1, 2], [3] give groups of two, two and one. Rows of one tier
    /// must therefore stand next to each other in the table.
    /// </summary>
    private void RefreshList()
    {
        ClearRows();
        List<int> key = [0];
        var pending = new List<int>();
        foreach (var row in TableMgr.GetRows<TrainDeploy>())
        {
            if (!StartsWith(row.UnLockIds, key))
            {
                // The finished group is handed over before pending gets a new list, so the current
                // row lands in the next group.
                AddGroup(pending);
                pending = [];
                key = [.. row.UnLockIds ?? []];
            }

            pending.Add(row.id);
        }

        // The loop adds a group only when the next one begins, so the last is added here.
        AddGroup(pending);
    }

    private void AddGroup(List<int> trainIds)
    {
        // Every row is a copy of one template with a fixed set of widgets; those beyond the number
        // of ids are hidden and get no track.
        var group = _bind.TrainGroup.ShowCopy<UiTrainGroupBind>(_bind.Grid);
        for (var i = 0; i < group.items.Count; i++)
        {
            var item = group.items[i];
            item.Node.Active = i < trainIds.Count;
            if (i >= trainIds.Count)
                continue;
            item.ClickAction = ShowItemInfo;
            item.Refresh(trainIds[i]);
        }

        // Comes after the loop, because the row's flag is worked out from the IsMax that each
        // Refresh sets.
        group.RefreshIsMax();
        _trainGroup.Add(group);
    }

    private void RefreshTotals()
    {
        _bind.TotalAtk.LevelUpValue.Text = "+" + XUI_Utility.TransNumTo_K_M(TrainDataMgr.GetAllAtk());
        _bind.TotalHp.LevelUpValue.Text = "+" + XUI_Utility.TransNumTo_K_M(TrainDataMgr.GetAllHp());
        _bind.TotalReduce.LevelUpValue.Text = "+" + XUI_Utility.TransNumTo_K_M(TrainDataMgr.GetAllReduceDmg());
    }

    private void RefreshPoint(object? _)
    {
        _bind.TotalTrainPoint.Text = "x" + PlayerDataMgr.TrainPoint;
        RefreshCost();
    }

    private void OnGoldChanged(object? _) => RefreshCost();

    // A level-up can unlock the tracks of the next tier, so every widget and row is looked at again, not just the chosen one.
    private void OnLevelUp(object? trainId)
    {
        RefreshTotals();
        foreach (var group in _trainGroup)
        {
            // Hidden widgets were never given a track, so refreshing them would look up id 0.
            foreach (var item in group.items.Where(item => item.Node.Active))
                item.Refresh(item.TrainId);
            group.RefreshIsMax();
        }

        // The panel shows one track, so it is filled again only when that track gained the level.
        // The payload must be a boxed int.
        if (lastItem is not null && trainId is int id && id == lastItem.TrainId)
            FillInfo(lastItem);
    }

    /// <summary>
    /// The clicked card has already lit its own frame, so here only the previous one is put out.
    /// Clicking the same card again returns at once and keeps its frame lit.
    /// </summary>
    private void ShowItemInfo(UiTrainItem item)
    {
        if (item == lastItem)
            return;
        if (lastItem.IsAlive())
            lastItem.pitchImg.Active = false;
        // The list is shortened only while the panel is still hidden; doing so for each choice
        // would be needless once the room is made. It also comes before KeepInView, which reads
        // the height of the viewport.
        if (!_bind.itemInfo.Active)
            MakeRoomForInfo();
        _bind.itemInfo.Active = true;
        lastItem = item;
        FillInfo(item);
        KeepInView(item);
    }

    // The list and the panel share a parent: the list keeps its top edge and ends a little above the panel's.
    private void MakeRoomForInfo()
    {
        const float Gap = 8;
        var (list, info) = (_bind.ScrollRect.Rect, _bind.itemInfo.Rect);
        var top = list.Node.LocalPosition.Y + list.Area.Max.Y;
        // With the list's top at 300, the panel's top at -100 and a gap of 8, the new height is
        // 300 + 100 - 8 = 392. A list of 900 thus shrinks by 508.
        var shrink = list.Height - (top - (info.Node.LocalPosition.Y + info.Area.Max.Y) - Gap);
        list.Height -= shrink;
        // A change of height spreads around the pivot, so the list is moved up to hold its top
        // edge. At a pivot of 0.5 half the shrink is added, 254 of 508; at a pivot of 1 the top
        // does not move and nothing is added.
        list.AnchoredPosition += new Vector2(0, shrink * (1 - list.Pivot.Y));
        _bind.Hint.Active = false;
    }

    /// <summary>Scrolls the least that shows the whole row of a track, which the shorter list may have hidden.</summary>
    private void KeepInView(UiTrainItem item)
    {
        var index = _trainGroup.FindIndex(group => group.items.Contains(item));
        if (index < 0 || _bind.ScrollRect.Content is not { } content)
            return;
        var (pad, spacing, view) = (_bind.VertLayout.Padding, _bind.VertLayout.Spacing, _bind.ScrollRect.Viewport.Height);
        var top = pad.Top + _trainGroup.Take(index).Sum(group => group.Node.Rect.Height + spacing);
        var bottom = top + _trainGroup[index].Node.Rect.Height;
        // Content that fits into the view cannot scroll, and leaving here also avoids a division
        // by zero below.
        var room = content.Height - view;
        if (room <= 0)
            return;
        // Converts the scroll position into a distance from the top, where position 1 is distance
        // 0.
        var offset = (1 - _bind.ScrollRect.VerticalPosition) * room;
        // Max scrolls down far enough to show the row's bottom, and Min then stops before its top
        // is passed, so the top wins if the row is taller than the view. Without padding, a row
        // from 420 to 620 in a view of 400 moves the offset from 0 to 220. With room for 600, the
        // position becomes about 0.63.
        offset = Math.Min(Math.Max(offset, bottom + pad.Bottom - view), top - pad.Top);
        _bind.ScrollRect.VerticalPosition = Math.Clamp(1 - offset / room, 0, 1);
    }

    private void FillInfo(UiTrainItem item)
    {
        var trainId = item.TrainId;
        var row = TableMgr.GetDeploy<TrainDeploy>(trainId);
        var level = TrainDataMgr.GetCurLevel(trainId);
        var finished = TrainDataMgr.IsMaxLevel(trainId);

        // A finished track keeps the old word and icon, which are not seen because the button and
        // the cost are hidden below.
        if (!finished)
            UiTrainItemBind.ShowNextLevel(level, _bind.BtnText, _bind.NeedIcon);
        (_bind.Atk.Text, _bind.Hp.Text, _bind.Reduce.Text) = UiTrainItemBind.StatLines(trainId, level, finished);
        _bind.Name.Text = row?.Title ?? "";
        // A stat line appears only if the track gives that stat at all. Without a table row the
        // comparison with null is false, and the line is hidden.
        _bind.Atk.Node.Active = row?.BaseAtk > 0;
        _bind.Hp.Node.Active = row?.BaseHp > 0;
        _bind.Reduce.Node.Active = row?.BaseReduceDamage > 0;
        _bind.Btn.Node.Active = _bind.NeedPointObj.Active = !finished;
        // FillInfo runs for each chosen track and again after its level-up. Without clearing, old
        // handlers would pile up and one press would train several times, or train tracks chosen
        // earlier.
        _bind.Btn.Clicked.Clear();
        _bind.Btn.Clicked.Add(() =>
        {
            if (trainId > 0)
                TrainDataMgr.AddLevel(trainId);
        });
        RefreshCost();
        if (trainId == 1)
            RunFirstTrackGuide(item);
    }

    private void RefreshCost()
    {
        if (lastItem is not null)
            UiTrainItemBind.ShowCost(lastItem.TrainId, _bind.NeedPoint);
    }

    /// <summary>
    /// Serves the guide for track 1, the only one FillInfo calls it for. The guide is told whether
    /// that track can be trained now: not finished, not locked, and with enough gold for the next
    /// level.
    /// </summary>
    private void RunFirstTrackGuide(UiTrainItem item)
    {
        item.TagForGuide();
        GuideMgr.SetGuideButtonName(_bind.Btn, "TRAIN_TRAIN");
        var level = TrainDataMgr.GetCurLevel(1);
        GuideMgr.OnRefreshFirstTrainItem(!item.IsMax && !TrainDataMgr.Locked(1)
            && PlayerDataMgr.Gold >= TrainDataMgr.GetLevelUpNeedGold(1, level + 1));
    }
}

/// <summary>The widgets of a <see cref="UiTrainView"/>.</summary>
public sealed class UiTrainViewBind : Component
{
    public required XUI_Text TotalTrainPoint;
    public required XUI_Button HelpBtn;
    public required Node TrainItem, TrainGroup, Grid;
    public required UiEquipProp TotalAtk, TotalHp, TotalReduce;
    public required XUI_ScrollRect ScrollRect;
    public required StackLayout VertLayout;
    public required Node itemInfo, Hint;
    public required XUI_Text Name, Atk, Hp, Reduce;
    public required XUI_Button Btn;
    public required XUI_Text BtnText;
    public required XUI_Image NeedIcon;
    public required XUI_Text NeedPoint;
    public required Node NeedPointObj;
}

/// <summary>One row of the training page: the tracks of one tier.</summary>
public sealed class UiTrainGroupBind : Component
{
    public required List<UiTrainItem> items;

    /// <summary>Every widget of the row is at its highest level; a hidden one never is, so a short row is never finished.</summary>
    public bool IsMax { get; private set; }

    /// <summary>
    /// A stored result, not a live one, so it has to be called again after the row's items were
    /// refreshed.
    /// </summary>
    public void RefreshIsMax() => IsMax = items.All(item => item.Node.Active && item.IsMax);
}

/// <summary>One track of a row.</summary>
public sealed class UiTrainItem : Component
{
    private const int FirstTrainGuide = 204;

    public required XUI_Image icon;
    public required XUI_Text level, title;
    public required Node pitchImg, lockObj;
    public required XUI_Button clickBtn;

    /// <summary>
    /// 0 until the first Refresh, which hidden widgets of a short row never get.
    /// </summary>
    public int TrainId { get; private set; }

    public bool IsMax { get; private set; }

    public Action<UiTrainItem>? ClickAction { get; set; }

    /// <summary>
    /// Without a table row the card falls back to the default icon, an empty title and a highest
    /// level of 0.
    /// </summary>
    public void Refresh(int trainId)
    {
        TrainId = trainId;
        Node.Name = "Track" + trainId;
        var row = TableMgr.GetDeploy<TrainDeploy>(trainId);
        XUI_Utility.SetSprite(icon, EImagePath.Icon, row?.Style switch
        {
            1 => "icon_train02",
            2 => "icon_train05",
            3 => "icon_train03",
            4 => "icon_train04",
            _ => "icon_train01",
        });
        var locked = TrainDataMgr.Locked(trainId);
        lockObj.Active = locked;
        // A locked card cannot be clicked, so a locked track does not reach the panel by way of
        // its card.
        clickBtn.isEnable = !locked;
        level.Node.Active = !locked;
        IsMax = TrainDataMgr.IsMaxLevel(trainId);
        // A finished track shows a word in place of its numbers; any other shows its level and the
        // highest one, such as 3/10.
        level.Text = IsMax
            ? G.R("已毕业")
            : string.Format(G.R("等级{0}/{1}"), TrainDataMgr.GetCurLevel(trainId), row?.MaxLevel ?? 0);
        title.Text = row?.Title ?? "";
        TagForGuide();
    }

    /// <summary>The first track's card leads the lesson to the training button until that lesson has begun.</summary>
    public void TagForGuide() =>
        GuideMgr.SetGuideButtonName(clickBtn, TrainId == 1 && !GuideMgr.IsFinished(FirstTrainGuide) ? "TRAIN_TRAIN" : null);

    protected override void OnCreate()
    {
        pitchImg.Active = false;
        clickBtn.Clicked.Add(() =>
        {
            // The frame is lit before the page is told, since ShowItemInfo puts out only the frame
            // of the card chosen before.
            pitchImg.Active = true;
            ClickAction?.Invoke(this);
        });
    }
}

/// <summary>
/// A card of one track that keeps itself up to date. No screen of this build makes one; it serves other layouts of the page.
/// </summary>
public sealed class UiTrainItemBind : Component
{
    public required XUI_Text Title, Atk, Hp, ChapterName, Level, NeedPoint, Reduce, BtnText, MaxLevelTips, LockText;
    public required XUI_Image BgRarity, Icon, NeedIcon;
    public required Node NeedPointObj, LockObj;
    public required XUI_Button Btn;

    /// <summary>
    /// 0 until Refresh gives the card a track; the button ignores clicks until then.
    /// </summary>
    private int _trainId;

    public bool IsMax { get; private set; }

    /// <summary>
    /// Stores the id first, so that later events redraw the right track, and stops if the table has
    /// no row for it.
    /// </summary>
    public void Refresh(int trainId)
    {
        _trainId = trainId;
        if (TableMgr.GetDeploy<TrainDeploy>(trainId) is not { } row)
            return;
        var level = TrainDataMgr.GetCurLevel(trainId);
        // Null either because the track needs no mission or because the mission's row is missing;
        // the locked branch below tells the two apart by the id.
        var mission = row.UnLockMissionId > 0 ? TableMgr.GetDeploy<MissionDeploy>(row.UnLockMissionId) : null;
        ChapterName.Text = mission?.name ?? "";
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, row.Icon);
        Title.Text = row.Title;
        XUI_Utility.SetRarityBg(BgRarity, row.Rarity);
        Level.Text = string.Format(G.R("等级{0}/{1}"), level, row.MaxLevel);
        IsMax = TrainDataMgr.IsMaxLevel(trainId);
        MaxLevelTips.Node.Active = IsMax;
        (Atk.Text, Hp.Text, Reduce.Text) = StatLines(trainId, level, IsMax);
        if (!IsMax)
            ShowNextLevel(level, BtnText, NeedIcon);

        RefreshCost();
        var locked = TrainDataMgr.Locked(trainId);
        LockObj.Active = locked;
        if (locked)
        {
            // A mission id without a row is logged as an error in the table, and the steps that
            // follow are skipped.
            if (row.UnLockMissionId > 0 && mission is null)
            {
                Dbg.LogError("训练所需解锁的关卡ID配置表不存在，missionId:" + row.UnLockMissionId);
                return;
            }

            LockText.Text = string.Format(G.R("通过{0}后解锁"), mission?.name);
        }

        // The button and its cost make sense only for a track that can still gain a level, so a
        // locked or finished one shows neither.
        Btn.Node.Active = NeedPointObj.Active = !locked && !IsMax;
        Atk.Node.Active = !locked && row.BaseAtk > 0;
        Hp.Node.Active = !locked && row.BaseHp > 0;
        if (trainId == 1)
        {
            GuideMgr.SetGuideButtonName(Btn, "TRAIN_TRAIN");
            GuideMgr.OnRefreshFirstTrainItem(!IsMax && !locked && PlayerDataMgr.Gold >= TrainDataMgr.GetLevelUpNeedGold(1, level + 1));
        }
    }

    /// <summary>A training's attack, hit points and damage reduction at its level, each with what the next level adds unless it is the
    /// last.</summary>
    internal static (string Atk, string Hp, string Reduce) StatLines(int trainId, int level, bool finished)
    {
        // The totals are those reached at the given level, and the gains are asked for level + 1.
        // A total of 30 with a gain of 12 reads +30 followed by a green ↑+12 in brackets; a gain
        // of 0 adds nothing. A finished track returns before any gain is looked up.
        var atk = $"{EquipDataMgr.AtkStr}: +{TrainDataMgr.GetTotalAtk(trainId, level)}";
        var hp = $"{EquipDataMgr.HpStr}: +{TrainDataMgr.GetTotalHp(trainId, level)}";
        var reduce = $"{EquipDataMgr.ReduceDmgStr}: +{TrainDataMgr.GetTotalReduceDamage(trainId, level)}";
        if (finished)
            return (atk, hp, reduce);
        return (atk + Gain(TrainDataMgr.GetAtkLevelAdd(trainId, level + 1)), hp + Gain(TrainDataMgr.GetHpLevelAdd(trainId, level + 1)),
            reduce + Gain(TrainDataMgr.GetReduceLevelAdd(trainId, level + 1)));

        static string Gain(long gain) => gain > 0 ? $"(<color=#3FDA3F>↑+{gain}</color>)" : "";
    }

    /// <summary>What the next level of a training costs, red while the player has less; nothing for a training at its last level.</summary>
    internal static void ShowCost(int trainId, XUI_Text needPoint)
    {
        // For a track without a row or at its last level the text stays as it was, so callers hide
        // the cost themselves.
        if (TableMgr.GetDeploy<TrainDeploy>(trainId) is not { } row || TrainDataMgr.IsMaxLevel(row.id))
            return;
        var level = TrainDataMgr.GetCurLevel(row.id);
        // Level 0 means not unlocked: the price is UnLockPoint, paid in training points. From
        // level 1 on it is the gold for level + 1. The held amount is picked in the same step, so
        // cost and purse are always in the same currency.
        var (cost, held) = level > 0
            ? (TrainDataMgr.GetLevelUpNeedGold(row.id, level + 1), PlayerDataMgr.Gold)
            : (row.UnLockPoint, (long)PlayerDataMgr.TrainPoint);
        needPoint.Text = XUI_Utility.TransNumTo_K_M(cost);
        // Holding exactly the cost is enough: at a cost of 500, 499 is red and 500 is white.
        needPoint.color = held < cost ? new Rgba(1, 0.165f, 0.165f) : new Rgba(1, 1, 1);
    }

    /// <summary>The button's word and the currency that the next level costs: training points to unlock, gold to train.</summary>
    internal static void ShowNextLevel(int level, XUI_Text buttonText, XUI_Image costIcon)
    {
        // Uses the same test of level > 0 as ShowCost; both must change together, or the icon
        // would name another currency than the number.
        buttonText.Text = G.R(level > 0 ? "训练" : "解锁");
        XUI_Utility.SetSprite(costIcon, EImagePath.Icon,
            TableMgr.GetDeploy<ItemDeploy>(level > 0 ? (int)EItemId.Gold : (int)EItemId.TrainPoint)?.icon);
    }

    protected override void OnCreate()
    {
        // Added once and reads _trainId at the click, so giving the card another track needs no
        // new handler. The redraw follows from the Train_LevelUp event.
        Btn.Clicked.Add(() =>
        {
            if (_trainId > 0)
                TrainDataMgr.AddLevel(_trainId);
        });
        GameEventCenter.AddListener(GameEvent.Train_LevelUp, OnLevelUp);
        GameEventCenter.AddListener(GameEvent.OnChangeTrainPoint, OnCostChanged);
        GameEventCenter.AddListener(GameEvent.OnChangeGold, OnCostChanged);
    }

    protected override void OnDestroy()
    {
        // Takes off the same three handlers that OnCreate added, so that events no longer reach a
        // destroyed card.
        GameEventCenter.RemoveListener(GameEvent.Train_LevelUp, OnLevelUp);
        GameEventCenter.RemoveListener(GameEvent.OnChangeTrainPoint, OnCostChanged);
        GameEventCenter.RemoveListener(GameEvent.OnChangeGold, OnCostChanged);
    }

    private void OnLevelUp(object? trainId)
    {
        // Each card hears of every level-up and redraws only for its own track.
        if (trainId is int id && id == _trainId)
            Refresh(_trainId);
    }

    /// <summary>
    /// A change of gold or points alters no stat, so only the price and its colour are renewed.
    /// </summary>
    private void OnCostChanged(object? _) => RefreshCost();

    private void RefreshCost() => ShowCost(_trainId, NeedPoint);
}

/// <summary>The popup that explains training.</summary>
[View("maincity/UiTrainHelp.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiTrainHelp : UiHelpBase
{
    protected override EButtonType GetButtonType() => EButtonType.Train_Help;
}

/// <summary>The buttons of the training help, beside the <see cref="UiHelpBind"/> that works them.</summary>
public sealed class UiTrainHelpBind : Component
{
    public required XUI_Button CloseBtn, CloseBg;
}
