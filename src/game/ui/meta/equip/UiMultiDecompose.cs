/*
 * Lists the bag's pieces as selectable icons and turns the chosen ones into rewards once the ad
 * calls back. Refresh rebuilds the grid and zeroes the selection, OnSelect toggles one icon within
 * the cap, and OnClickAd copies the choice into _wantDecomposeList before the ad starts. OnAdOver
 * then decomposes that list, shows the merged result and refreshes, so that the grid follows the
 * changed bag.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Picks up to ten bag pieces and takes them apart together after a rewarded ad.</summary>
[View("equip/UiMultiDecompose.prefab", XUI_Layer.ViewTop)]
public sealed class UiMultiDecompose : XUI_OpenView
{
    private readonly int _maxCanSelect = 10;
    private readonly List<UiEquipIcon> _equipIconList = [];
    private readonly List<SlotInfo> _wantDecomposeList = [];
    /// <summary>
    /// Must equal the number of icons with BSelect set: OnSelect changes both together, and Refresh
    /// zeroes it along with a new set of icons.
    /// </summary>
    private int _curSelectCount;

    private UiMultiDecomposeBind Bind => field ??= Node.Require<UiMultiDecomposeBind>();

    public int SelectedCount => _curSelectCount;

    public IReadOnlyList<UiEquipIcon> Icons => _equipIconList;

    public static void Show() => XUI_Manager.Show<UiMultiDecompose>(view => view.Refresh());

    /// <summary>Lines of the same item add up in the first one, in the order of first appearance.</summary>
    public static List<RewardData> Merge(IEnumerable<RewardData> lines)
    {
        // Sums go into lines made here from id and count, so the input's own objects keep their
        // counts: (5, 2), (7, 1), (5, 3) gives (5, 5), (7, 1).
        var merged = new List<RewardData>();
        foreach (var line in lines)
        {
            if (merged.Find(earlier => earlier.ItemId == line.ItemId) is { } same)
                same.ItemCount += line.ItemCount;
            else
                merged.Add(RewardData.Of(line.ItemId, line.ItemCount));
        }

        return merged;
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        RecycleIcons();
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        CloseOnClick(Bind.CloseBg, Bind.CloseBtn);
        Bind.AdBtn.Clicked.Add(OnClickAd);
    }

    protected override void OnDestroy()
    {
        RecycleIcons();
        base.OnDestroy();
    }

    private void Refresh()
    {
        RecycleIcons();
        _curSelectCount = 0;
        WriteTitle();
        foreach (var entry in EquipDataMgr.Data.BagEquipData)
        {
            if (entry.Slot != EEquipSlot.Bag || UiEquipIcon.Create(Bind.Grid) is not { } icon)
                continue;
            icon.RefreshInDecompose(entry, OnSelect);
            _equipIconList.Add(icon);
        }
    }

    private void WriteTitle() => Bind.Title2.Text = string.Format(G.R("最多可选择({0}/{1})件"), _curSelectCount, _maxCanSelect);

    private void OnSelect(SlotInfo _, UiEquipIconBind icon)
    {
        // At the cap a tap can still take a piece off: with 10 chosen, an eleventh is ignored,
        // while tapping a chosen one drops the count to 9.
        if (_curSelectCount >= _maxCanSelect && !icon.BSelect)
            return;
        icon.BSelect = !icon.BSelect;
        _curSelectCount += icon.BSelect ? 1 : -1;
        WriteTitle();
    }

    private void OnClickAd()
    {
        var chosen = _equipIconList.Where(icon => icon.BSelect && icon.SlotInfo is not null).Select(icon => icon.SlotInfo!).ToList();
        if (chosen.Count == 0)
        {
            UiPanelTips.Show(G.R("请至少选中1件装备"));
            return;
        }

        _wantDecomposeList.Clear();
        _wantDecomposeList.AddRange(chosen);
        AdMgr.ShowAd(EAdType.MultiDecompose, OnAdOver);
    }

    private void OnAdOver()
    {
        // SelectMany is lazy, so the pieces are decomposed while Merge walks the sequence. That is
        // over when Merge returns, and only then may the list be cleared. A null result adds no
        // lines.
        var lines = Merge(_wantDecomposeList.SelectMany(entry => ItemMgr.DeComposeEquip(entry) ?? []));
        _wantDecomposeList.Clear();
        UiEquipDecompose.ShowRewards(lines, EAdType.MultiDecomposeDouble, this);
        Refresh();
    }

    private void RecycleIcons() => _equipIconList.RecycleAll();
}

/// <summary>The widgets of a <see cref="UiMultiDecompose"/>.</summary>
public sealed class UiMultiDecomposeBind : Component
{
    public required XUI_Text Title2;
    public required Node Grid;
    public required XUI_Button CloseBtn, CloseBg, AdBtn;
}
