using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>The city's page of chapters: a card for each story mission and one for the endless mode.</summary>
[View("mainCity/UiFightView.prefab", XUI_Layer.Main)]
public sealed class UiFightView : XUI_MainCityTab
{
    public const int EndlessMissionId = 1000;

    private readonly List<UiFightItemBind> _itemList = [];
    private UiFightViewBind _bind = null!;

    public UiFightViewBind Bind => _bind;

    public UiFightItemBind EndlessItem { get; private set; } = null!;

    /// <summary>The chapter cards in the order shown.</summary>
    public IReadOnlyList<UiFightItemBind> Items => _itemList;

    /// <summary>Scrolls the list so that the first card whose mission is not below this one comes to the top.</summary>
    public void SetPosByMission(int missionId)
    {
        UiLayout.Flush();
        var viewport = _bind.Rect.Viewport.Height;
        float sum = 0, above = 0;
        foreach (var card in _itemList)
        {
            sum += card.Node.Rect.Height + _bind.VertLayout.Spacing;
            if (card.MissionId < missionId)
                above = sum;
        }

        if (sum == 0)
            return;
        var target = sum <= viewport ? 1 : Scalar.Clamp01(1 - above / (sum - viewport));
        _bind.Rect.TweenVerticalPosition(target, 0.3f).Unscaled();
    }

    public void LockEndless() => EndlessItem.OrNull()?.SetLock();

    public void UnLockEndless() => EndlessItem.OrNull()?.UnLock();

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiFightViewBind>();
        Build();
        GameEventCenter.AddListener(GameEvent.DebugMissionProcessChange, OnDebugMissionViewChange);
        GameEventCenter.AddListener(GameEvent.ItemCountChanged, OnItemCountChanged);
        GameEventCenter.AddListener(GameEvent.NoviceGiftRewardGet, OnNoviceGiftRewardGet);
    }

    protected override void OnDestroy()
    {
        DestroyCards();
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    private void Build()
    {
        DestroyCards();
        EndlessItem = _bind.EndlessItem;
        GuideMgr.SetGuideButtonName(EndlessItem, "ENDLESS_ITEM");
        if (TableMgr.GetDeploy<MissionDeploy>(EndlessMissionId) is { } endless)
            EndlessItem.Refresh(endless);
        else
            EndlessItem.ShowAbsent(ESystemType.EndlessFight);

        foreach (var row in TableMgr.GetRows<MissionDeploy>().Where(row => row.MissionNo != 0).OrderBy(row => row.MissionNo))
        {
            var template = row.SceneType == ESceneType.Endless ? _bind.EndlessItem.Node : _bind.FightItem.Node;
            var card = template.ShowCopy<UiFightItemBind>(_bind.Grid, "Chapter" + row.id);
            card.Refresh(row);
            _itemList.Add(card);
        }
    }

    private void DestroyCards()
    {
        foreach (var card in _itemList)
            card.Node.Destroy();
        _itemList.Clear();
    }

    private void OnDebugMissionViewChange(object? _) => Build();

    private void OnItemCountChanged(object? item)
    {
        if (item is (int)EItemId.EndlessTicket)
            EndlessItem.RefreshTicketCount();
    }

    private void OnNoviceGiftRewardGet(object? _) => _bind.NoviceGiftBtn.Node.Active = false;
}

/// <summary>The widgets of a <see cref="UiFightView"/>.</summary>
public sealed class UiFightViewBind : Component
{
    public required Node Grid;
    public required XUI_ScrollRect Rect;
    public required StackLayout VertLayout;

    /// <summary>The card copied for each chapter.</summary>
    public required UiFightItemBind FightItem;

    /// <summary>The endless mode's card, also copied for any endless row among the chapters.</summary>
    public required UiFightItemBind EndlessItem;

    public required UiSeasonEnterBtnBind SeasonBtn;
    public required UiQusetEntrance QusetBtn;
    public required UI7DayIconBind Sign7DayBtn;
    public required UiKingRoadBtn KingRoadBtn;
    public required UiNoviceGiftBtn NoviceGiftBtn;

    /// <summary>Where the endless mode's icon flies from when it opens.</summary>
    public required XUI_Image IconOpenEndless;
}
