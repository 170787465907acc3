using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The level road: a track of player-level rewards, the first at the bottom, each claimed once the player's level reaches it.
/// Row objects are kept and reused between fills.
/// </summary>
[View("kingRoad/UiKingRoad.prefab", XUI_Layer.Tips)]
public sealed class UiKingRoad : XUI_OpenView
{
    /// <summary>The height of one row of the track.</summary>
    public const float RowHeight = 300;

    private readonly Queue<Node> _itemQueue = new();
    private readonly List<Node> _itemPool = [];
    private int _self;

    private UiKingRoadBind _bind => field ??= Node.Require<UiKingRoadBind>();

    /// <summary>The rows now shown, bottom first.</summary>
    public IReadOnlyList<Node> Rows => _itemPool;

    public static void Show() => XUI_Manager.Show<UiKingRoad>(view =>
    {
        view.Refresh();
        view.JumpToSelf();
    });

    /// <summary>Grants a reached, unclaimed reward and records it; any other press shows what the reward is.</summary>
    public static void OnClickItem(KingRoadRewardDeploy row)
    {
        if (KingRoadMgr.Data.HasGetReward.GetValueOrDefault(row.level) || PlayerDataMgr.Level < row.level)
        {
            UiItemInfo.Show(row.reward_id);
            return;
        }

        // A failed grant leaves the reward to be claimed again.
        if (ItemMgr.AddItem(row.reward_id, row.reward_count, "KingRoadReward") < 1)
        {
            Dbg.LogError($"level road reward of level {row.level} was not granted");
            return;
        }

        KingRoadMgr.RecordGetReward(row.level);
        UiRewardView.Show(G.R("奖励"), [RewardData.Of(row.reward_id, row.reward_count)], true);
        GameEventCenter.Send(GameEvent.GetRankReward);
    }

    /// <summary>Refills the track from the table and the record.</summary>
    public void Refresh()
    {
        TemplateRows.HideAll(_itemPool, _itemQueue);
        var (root, level) = (_bind.ItemRoot, PlayerDataMgr.Level);
        foreach (var row in TableMgr.GetRows<KingRoadRewardDeploy>())
        {
            var item = TemplateRows.TakeOrCopy(_itemQueue, _bind.Item, root);
            item.Name = "Lv:" + row.level;
            var bottom = new Vector2(0.5f, 0);
            item.Rect.Set(bottom, bottom, new Vector2(0, (RowHeight / 2) + (_itemPool.Count * RowHeight)), item.Rect.Size);
            _itemPool.Add(item);
            item.Require<UiKingRoadFillBind>().Init(row, OnClickItem);
            if (row.level == level)
                _self = row.id;
        }

        root.Rect.Size = root.Rect.Size with { Y = (_itemPool.Count * RowHeight) + RowHeight };
        _bind.CurLevelText.Text = "LV" + level;
        _bind.RankText.Text = KingRoadMgr.GetRankByLevel(level);
    }

    /// <summary>Scrolls to the row of the player's level; stays where it was aimed when no row has that level.</summary>
    public void JumpToSelf()
    {
        foreach (var row in TableMgr.GetRows<KingRoadRewardDeploy>())
        {
            if (row.level == PlayerDataMgr.Level)
                _self = row.id;
        }

        var height = _bind.ItemRoot.Rect.Size.Y;
        if (height > 0)
            _bind.Rect.TweenVerticalPosition(Scalar.Clamp01(_self * RowHeight / height), 0.5f).Unscaled();
    }

    /// <summary>Moves the track down by the height of <paramref name="obj"/> on screen, no further than its own height.</summary>
    public void JumpTo(Node obj)
    {
        var rect = _bind.ItemRoot.Rect;
        var y = obj.Rect.ScreenCentre.Y;
        var target = Math.Max(Math.Min(rect.AnchoredPosition.Y - y, 0), -rect.Size.Y);
        rect.TweenAnchoredY(target, 0.5f).Unscaled();
    }

    protected override void OnLoadFinish()
    {
        CloseOnClick(_bind.CloseBtn, _bind.CloseBg);
    }
}

/// <summary>The widgets of the level road.</summary>
public sealed class UiKingRoadBind : Component
{
    public required XUI_Button CloseBtn, CloseBg;
    public required Node Item, ItemRoot;
    public required XUI_Text CurLevelText, RankText;
    public required XUI_ScrollRect Rect;
}

/// <summary>One row of the level road: its progress segment and the reward cell on one side or the other.</summary>
public sealed class UiKingRoadFillBind : Component
{
    public required XUI_Image Fill;
    public required UiKingRoadItemBind Item1, Item2;

    private KingRoadRewardDeploy? _data;
    private Action<KingRoadRewardDeploy>? _action;

    public void Init(KingRoadRewardDeploy data, Action<KingRoadRewardDeploy> action)
    {
        (_data, _action) = (data, action);
        SetData();
    }

    /// <summary>Full once the row's level is reached, partial on the row just above the player's, else empty.</summary>
    public static float Progress(KingRoadRewardDeploy row, int level, int exp)
    {
        if (TableMgr.GetDeploy<LevelDeploy>(row.level) is not { } need)
            return 0;
        if (exp >= need.NeedExp)
            return 1;
        var reached = KingRoadMgr.GetDeployId(level);
        if (row.id != reached + 1 || TableMgr.GetDeploy<KingRoadRewardDeploy>(reached) is not { } below
            || TableMgr.GetDeploy<LevelDeploy>(below.level) is not { } from || need.NeedExp <= from.NeedExp)
            return 0;
        return Scalar.Clamp01((float)(exp - from.NeedExp) / (need.NeedExp - from.NeedExp));
    }

    private void SetData()
    {
        if (_data is not { } row || _action is not { } action)
            return;
        Item1.Node.Active = row.id % 2 == 0;
        Item2.Node.Active = row.id % 2 == 1;
        Item1.Init(row, action);
        Item2.Init(row, action);
        Fill.FillAmount = Progress(row, PlayerDataMgr.Level, PlayerDataMgr.Exp);
    }
}

/// <summary>The reward cell of a level-road row.</summary>
public sealed class UiKingRoadItemBind : Component
{
    public required XUI_Image RewardIcon, Rarity;
    public required XUI_Text LevelText, Name, Count, RankText;
    public required XUI_Button Btn;
    public required Node Got, Selected, LevelLight;

    private KingRoadRewardDeploy? _data;
    private Action<KingRoadRewardDeploy>? _action;

    public void Init(KingRoadRewardDeploy data, Action<KingRoadRewardDeploy> action)
    {
        (_data, _action) = (data, action);
        Btn.Clicked.Clear();
        Btn.Clicked.Add(OnPress);
        SetData();
    }

    private void OnPress()
    {
        if (_data is not { } row)
            return;
        _action?.Invoke(row);
        SetData();
    }

    private void SetData()
    {
        if (_data is not { } row)
            return;
        if (TableMgr.GetDeploy<ItemDeploy>(row.reward_id) is { } item)
        {
            XUI_Utility.SetSprite(RewardIcon, EImagePath.Icon, item.icon);
            XUI_Utility.SetRarityBg(Rarity, item.rarity, item.IsDebrisIcon);
            Name.Text = item.name;
        }

        LevelText.Text = "Lv." + row.level;
        Count.Text = XUI_Utility.TransNumTo_K_M(row.reward_count);
        RankText.Text = KingRoadMgr.GetRankByLevel(row.level);
        var level = PlayerDataMgr.Level;
        var claimed = KingRoadMgr.Data.HasGetReward.GetValueOrDefault(row.level);
        Got.Active = claimed;
        Selected.Active = !claimed && level >= row.level;
        LevelLight.Active = level == row.level;
    }
}

/// <summary>The page of chapters' button for the level road, with a red dot while a reached reward waits.</summary>
public sealed class UiKingRoadBtn : CityEntrance
{
    public required Node ReadDot;

    public void RefreshRedDot(object? _ = null) => ReadDot.Active = KingRoadMgr.CanGetReward();

    protected override void OnCreate()
    {
        Btn.Clicked.Add(() =>
        {
            Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
            UiKingRoad.Show();
        });
        Node.Active = LockDataMgr.CheckLockData(ESystemType.KingRoad);
        GameEventCenter.AddListener(GameEvent.OnChangeExp, RefreshRedDot);
        GameEventCenter.AddListener(GameEvent.GetRankReward, RefreshRedDot);
        RefreshRedDot();
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.OnChangeExp, RefreshRedDot);
        GameEventCenter.RemoveListener(GameEvent.GetRankReward, RefreshRedDot);
    }
}
