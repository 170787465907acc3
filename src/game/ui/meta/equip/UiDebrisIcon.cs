/*
 * Draws a debris icon with a bar for how much is held of what a piece needs, and reuses it through
 * a pool. The owner calls Create, places the icon itself and fills it with RefreshProgress; the
 * id, count and progress stay readable so that the owner can compare and sort icons. A click hands
 * id and count to the owner's action and then takes away the new mark. Recycling runs Clear, which
 * drops the action and the old content.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>A pooled icon of one kind of debris with its progress towards a piece.</summary>
[View("equip/UiDebrisIcon.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed class UiDebrisIcon : XUI_CacheInstance, IPooledWidget
{
    private UiDebrisIconBind _bind = null!;
    private Action<int, long>? _clickAction;

    public int CurItemId { get; private set; }

    public long CurItemCount { get; private set; }

    public float Progress { get; private set; }

    public static UiDebrisIcon? Create() => CreateInstFromPool<UiDebrisIcon>(null);

    /// <returns>Whether enough is held to compose.</returns>
    public bool RefreshProgress(int itemId, long curCount, long needCount, Action<int, long>? onClick)
    {
        (CurItemId, CurItemCount, _clickAction) = (itemId, curCount, onClick);
        // An id without a row still gives a usable icon: no picture, rarity 1 and no mark of the
        // higher grade.
        var row = TableMgr.GetDeploy<ItemDeploy>(itemId);
        XUI_Utility.SetSprite(_bind.Icon, EImagePath.Icon, row?.icon);
        XUI_Utility.SetRarityBg(_bind.Rarity, row?.rarity ?? 1, isDebris: true);
        _bind.HighLv.Active = row?.highLevel == 1;
        _bind.Name.Node.Active = _bind.Count.Node.Active = false;
        _bind.ProgressBar.Active = true;
        // A need of 0 counts as no progress, which avoids a division by zero. The value itself is
        // not capped: 30 of 20 gives 1.5, while the bar below stops at 1.
        Progress = needCount > 0 ? (float)curCount / needCount : 0;
        _bind.ProgressImg.FillAmount = Math.Clamp(Progress, 0, 1);
        _bind.ProgressText.Text = $"{XUI_Utility.TransNumTo_K_M(curCount)}/{XUI_Utility.TransNumTo_K_M(needCount)}";
        _bind.canComplex.Active = false;
        _bind.NewIcon.Active = EquipDataMgr.CheckItemIsNew(itemId);
        // Tests the uncapped value, so holding more than is needed counts as enough too.
        return Progress >= 1;
    }

    public void SetGuildName(string? name) => GuideMgr.SetGuideButtonName(_bind.Btn, name);

    public void Clear()
    {
        (CurItemId, CurItemCount, Progress, _clickAction) = (0, 0, 0, null);
        _bind.Name.Text = _bind.Count.Text = _bind.ProgressText.Text = "";
        _bind.ProgressImg.FillAmount = 0;
        _bind.Icon.Sprite = null;
        _bind.HighLv.Active = false;
        XUI_Utility.SetRarityBg(_bind.Rarity, 1, isDebris: true);
        // Takes the tutorial's name off, so that a parked or reused icon is not mistaken for the
        // tutorial's target.
        SetGuildName(null);
    }

    public void DoRecycle() => Recycle(this, typeof(UiDebrisIcon));

    public override int GetMaxCacheCount() => 10;

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiDebrisIconBind>();
        _bind.Btn.Clicked.Add(OnClick);
        // Registered on load and removed only on destruction, so a parked icon hears the event as
        // well, with the id 0 that Clear left.
        GameEventCenter.AddListener(GameEvent.RemoveAllNew, OnRemoveAllNew);
    }

    protected override void OnRecycle() => Clear();

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.RemoveAllNew, OnRemoveAllNew);
        base.OnDestroy();
    }

    private void OnRemoveAllNew(object? _) => _bind.NewIcon.Active = EquipDataMgr.CheckItemIsNew(CurItemId);

    private void OnClick()
    {
        // Without an action the click does nothing at all, and the new mark stays.
        if (_clickAction is null)
            return;
        // The action gets the count of the last RefreshProgress, not one read at the time of the
        // click.
        _clickAction(CurItemId, CurItemCount);
        EquipDataMgr.RemoveItemIsNew(CurItemId);
        _bind.canComplex.Active = _bind.NewIcon.Active = false;
    }
}

/// <summary>The widgets of a <see cref="UiDebrisIcon"/>.</summary>
public sealed class UiDebrisIconBind : Component
{
    public required XUI_Image Rarity, Icon, ProgressImg;
    public required Node HighLv, ProgressBar, canComplex, NewIcon;
    public required XUI_Button Btn;
    public required XUI_Text ProgressText, Count, Name;
}
