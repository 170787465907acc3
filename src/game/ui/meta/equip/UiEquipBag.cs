/*
 * Keeps two grids of pooled icons in step with the player's record: debris by kind, and the pieces
 * in the bag. Refresh handles the debris, then the pieces, and then asks for the order by rarity;
 * in both grids it returns icons without a match to the pool, updates the remaining ones and
 * creates missing ones. The order on screen follows the lists, since icons are put last in their
 * grid one after another. The bag also names icons for the tutorial, and while certain guides wait
 * or run OnUpdate scrolls the marked widget into view.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The bag under the equipment page: every kind of debris with its progress, and the pieces not worn, in one of three orders.
/// Icons are kept between refreshes and only made, rewritten or given back as the record changes.
/// </summary>
public sealed class UiEquipBag : Component
{
    /// <summary>
    /// The guides whose target may lie outside the visible part of the bag; for others the player's
    /// scrolling is left alone.
    /// </summary>
    private static readonly int[] ScrollingGuides = [811, 821, 104];

    public required XUI_Text DebrisTitle, EquipTitle, SortText;
    public required Node DebrisGrid, EquipGrid;
    public required XUI_Button Sort, DeComposeAll;

    private readonly List<UiDebrisIcon> _debrisIcons = [];
    /// <summary>
    /// None differs from the orders the bag asks for, so the first call of SortEquip is not taken
    /// for a repetition.
    /// </summary>
    private ESort _curEquipSort = ESort.None;

    /// <summary>The orders of the pieces.</summary>
    public enum ESort
    {
        None = 0,
        Rarity = 1,
        Part = 2,
        Level = 3,
    }

    public List<UiEquipIcon> EquipIcons { get; } = [];

    public IReadOnlyList<UiDebrisIcon> DebrisIcons => _debrisIcons;

    public ESort CurrentSort => _curEquipSort;

    public void Refresh()
    {
        RefreshDebris();
        RefreshEquips();
        SortEquip(ESort.Rarity);
    }

    /// <summary>
    /// Goes round from rarity to part to level and back to rarity.
    /// </summary>
    public void OnClickSort() => SortEquip(_curEquipSort switch
    {
        ESort.Rarity => ESort.Part,
        ESort.Part => ESort.Level,
        _ => ESort.Rarity,
    });

    public void SortEquip(ESort order)
    {
        if (order == _curEquipSort)
            return;
        _curEquipSort = order;
        // The label names the order that the next press brings, not the current one: sorted by
        // rarity, it offers sorting by part.
        SortText.Text = G.R(order switch
        {
            ESort.Rarity => "按部位排序",
            ESort.Part => "按等级排序",
            _ => "按品质排序",
        });
        EquipIcons.Sort((a, b) => Compare(Keys(a), Keys(b), order));
        // Putting the icons last one by one, from first to last, leaves the children of the grid
        // in the order of the list.
        foreach (var icon in EquipIcons)
            XUI_Manager.PutLast(icon.Node, EquipGrid);
    }

    protected override void OnCreate()
    {
        Sort.Clicked.Add(OnClickSort);
        DeComposeAll.Clicked.Add(UiMultiDecompose.Show);
    }

    protected override void OnUpdate()
    {
        // Checked first because the search through the nodes below would otherwise run in every
        // frame.
        if (!Array.Exists(ScrollingGuides, GuideMgr.CheckWathingOrRunning))
            return;
        // The content to scroll is expected exactly three levels above the target; if a level or
        // its UiRect is missing, nothing is scrolled.
        if (Node.GetAllBelow<GuideTarget>().Find(target => target.GuideId.Count > 0) is { } target
            && target.Node.Parent?.Parent?.Parent is { } content && content.Get<UiRect>() is { } rect)
            ScrollTo(target.Node, rect);
    }

    protected override void OnDestroy()
    {
        // The icons belong to the pool, so they are given back when the bag is destroyed.
        _debrisIcons.RecycleAll();
        EquipIcons.RecycleAll();
    }

    // By rarity, grade, the gun's slot, the kind and the level; which of them decides first depends on the order.
    private static (int Rarity, int Grade, int GunSlot, int Kind, int Level)? Keys(UiEquipIcon icon)
    {
        // Without an entry or a row there is nothing to sort by; Compare puts such icons at the
        // end.
        if (icon.SlotInfo is not { } entry || EquipDataMgr.GetDeploy(entry) is not { } row)
            return null;
        // -1 marks a piece that is no gun, and a gun without a row or slot gets 0, so Compare can
        // recognise guns by a value of at least 0.
        var gunSlot = row.type == EItemType.Gun ? TableMgr.GetDeploy<Weapons.GunDeploy>(row.tableId)?.SlotId ?? 0 : -1;
        return (row.rarity, row.highLevel, gunSlot, (int)row.type, EquipDataMgr.GetBaseProp(entry)?.Level ?? 0);
    }

    private static int Compare(
        (int Rarity, int Grade, int GunSlot, int Kind, int Level)? left,
        (int Rarity, int Grade, int GunSlot, int Kind, int Level)? right, ESort order)
    {
        // false sorts before true, so a missing key goes after a present one, and two missing ones
        // are equal.
        if (left is not { } a || right is not { } b)
            return (left is null).CompareTo(right is null);
        var bothGuns = a.GunSlot >= 0 && b.GunSlot >= 0;
        int Desc(int x, int y) => y.CompareTo(x);
        // Slots are compared only between two guns, the higher first. With any other piece
        // involved this key is a tie and the next one decides.
        int Gun() => bothGuns ? Desc(a.GunSlot, b.GunSlot) : 0;
        // Each order lists its keys from strongest to weakest. By part, a gun of slot 2 comes
        // before one of slot 1 whatever their rarity; by rarity, 4 comes before 3, and at equal
        // rarity the lower grade comes first.
        var keys = order switch
        {
            ESort.Part => new Func<int>[]
            {
                Gun, () => a.Kind.CompareTo(b.Kind), () => Desc(a.Rarity, b.Rarity), () => a.Grade.CompareTo(b.Grade),
                () => Desc(a.Level, b.Level),
            },
            ESort.Level => [() => Desc(a.Level, b.Level), Gun, () => a.Kind.CompareTo(b.Kind), () => Desc(a.Rarity, b.Rarity),
                () => a.Grade.CompareTo(b.Grade)],
            _ => [() => Desc(a.Rarity, b.Rarity), () => a.Grade.CompareTo(b.Grade), Gun, () => a.Kind.CompareTo(b.Kind),
                () => Desc(a.Level, b.Level)],
        };
        foreach (var key in keys)
        {
            // The first key that is not a tie decides, and the later ones are not computed.
            if (key() is not 0 and var decided)
                return decided;
        }

        return 0;
    }

    /// <summary>
    /// Gives the second id only if the list has exactly two entries. Any other length gives 0,
    /// which TagDebris takes as no suggestion.
    /// </summary>
    private static int SecondOf(List<int> ids) => ids is [_, var second] ? second : 0;

    private void RefreshDebris()
    {
        var rows = new List<(ItemDeploy Row, int Need)>();
        foreach (var row in TableMgr.GetRows<ItemDeploy>())
        {
            if (row.type != EItemType.Debris)
                continue;
            // The second entry of Compose is the amount needed, so a shorter one cannot give a
            // progress. The kind is logged and left out, and the others still show.
            if (row.Compose is not { Length: >= 2 } compose)
                Dbg.LogError($"碎片 {row.id} 的 Compose 没有所需数量，跳过");
            else
                rows.Add((row, compose[1]));
        }

        // Runs backwards, so that removing an icon does not shift those still to be checked.
        for (var i = _debrisIcons.Count - 1; i >= 0; i--)
        {
            if (rows.Exists(row => row.Row.id == _debrisIcons[i].CurItemId))
                continue;
            _debrisIcons[i].DoRecycle();
            _debrisIcons.RemoveAt(i);
        }

        foreach (var (row, need) in rows)
        {
            // A kind missing from the record counts as 0 held, so it still gets an icon with an
            // empty bar.
            var count = EquipDataMgr.Data.BagDebrisData.GetValueOrDefault(row.id);
            var icon = _debrisIcons.Find(shown => shown.CurItemId == row.id);
            // The count is the only part of the bar that changes with the record, so an icon with
            // the same count is not redrawn.
            if (icon is not null && icon.CurItemCount == count)
                continue;
            if (icon is null)
            {
                // If the pool gives no icon, the kind is skipped; the next refresh finds it
                // missing and tries again.
                if (UiDebrisIcon.Create() is not { } made)
                    continue;
                _debrisIcons.Add(icon = made);
            }

            icon.RefreshProgress(row.id, count, need, UiEquipInfo.ShowDebirs);
            icon.Node.Name = "Debris" + row.id;
            if (icon.Node.Parent != DebrisGrid)
                XUI_Manager.PutLast(icon.Node, DebrisGrid);
        }

        // Complete kinds come first, then the higher rank, then the lower id. Rank puts rarity
        // before grade: rarity 4 with grade 1 is 41 and beats 40, which beats the 31 of rarity 3.
        _debrisIcons.Sort((a, b) =>
            (b.Progress >= 1).CompareTo(a.Progress >= 1) is not 0 and var full ? full
            : Rank(b).CompareTo(Rank(a)) is not 0 and var rank ? rank
            : a.CurItemId.CompareTo(b.CurItemId));
        foreach (var icon in _debrisIcons)
        {
            XUI_Manager.PutLast(icon.Node, DebrisGrid);
            // Names are taken off all icons before TagDebris gives one out, so that an earlier
            // target does not keep its name.
            icon.SetGuildName(null);
        }

        TagDebris();

        static int Rank(UiDebrisIcon icon) =>
            TableMgr.GetDeploy<ItemDeploy>(icon.CurItemId) is { } row ? row.rarity * 10 + row.highLevel : 0;
    }

    private void TagDebris()
    {
        // The second gun's lesson comes between the first gear's and the better gear's, which both compose the suggested piece.
        var (id, name) = GuideMgr.IsFinished(105) && !GuideMgr.IsFinished(9023)
            ? (SecondOf(EquipDataMgr.GetSuggestGun()), "BAG_WEAPON_DEB")
            : (SecondOf(EquipDataMgr.GetSuggestEquip()), "BAG_TARGET_DEB");
        // The suggested debris is named only when enough of it is held, since the tutorial wants
        // to compose it.
        if (id > 0 && _debrisIcons.Find(icon => icon.Progress >= 1 && icon.CurItemId == id) is { } tagged)
            tagged.SetGuildName(name);
    }

    private void RefreshEquips()
    {
        var bag = EquipDataMgr.Data.BagEquipData;
        for (var i = EquipIcons.Count - 1; i >= 0; i--)
        {
            // Icons are matched by the bag's entry and not by item id, as two pieces may share an
            // id.
            if (EquipIcons[i].SlotInfo is { } entry && bag.Contains(entry))
                continue;
            EquipIcons[i].DoRecycle();
            EquipIcons.RemoveAt(i);
        }

        EquipTitle.Node.Active = EquipGrid.Active = bag.Count > 0;
        // A suggestion of exactly one id is taken as a finished piece; one of two ids concerns
        // debris and is read by TagDebris. For the gun the first id is used, however many follow.
        var suggested = EquipDataMgr.GetSuggestEquip() is [var equipId] ? equipId : 0;
        var suggestedGun = EquipDataMgr.GetSuggestGun() is [var gunId, ..] ? gunId : 0;
        foreach (var entry in bag)
        {
            var shown = EquipIcons.FindAll(icon => icon.SlotInfo == entry);
            if (shown.Count > 0)
            {
                // A known entry keeps its icon and only has its data rewritten, so its click
                // action, name and place stay.
                shown.ForEach(icon => icon.OnlyRefreshData(entry));
                continue;
            }

            if (UiEquipIcon.Create(EquipGrid) is not { } icon)
                continue;
            EquipIcons.Add(icon);
            icon.Refresh(entry, slot => UiEquipInfo.ShowInfo(slot, null));
            icon.Node.Name = "Piece" + entry.ItemData?.ItemId;
            var itemId = entry.ItemData?.ItemId ?? 0;
            if (suggested != 0 && itemId == suggested)
            {
                icon.SetGuildName("BAG_TARGET_EQUIP");
                // Set to 0 once used, so that only the first of several new icons with the same
                // item id gets the name in this pass.
                suggested = 0;
            }
            else if (suggestedGun != 0 && itemId == suggestedGun)
            {
                icon.SetGuildName("BAG_TARGET_SECOND_EQUIP");
                suggestedGun = 0;
            }
        }
    }

    // Brings the tagged widget to a little below the middle of the screen, and wholly inside the bag's window: a hole lit
    // over a widget that the window cuts would point at half an icon.
    private void ScrollTo(Node widget, UiRect content)
    {
        // Content without height has nothing to scroll and goes back to its start.
        if (content.Height <= 0)
        {
            content.AnchoredPosition = Vector2.Zero;
            return;
        }

        var canvas = XUI_Manager.GetCanvasByLayer(XUI_Layer.Main);
        var screenY = Canvas.ToScreen(widget, widget.Position).Y;
        var height = canvas.Rect.Height;
        // Aims at 200 units below the middle. With a height of 1920 the aim is 760: a widget at
        // 300 and content at 0 give 760 - 300 = 460, while one at 1200 gives -440, which becomes
        // 0.
        var y = MathF.Min(MathF.Max(0, height * 0.5f - 200 - screenY + content.AnchoredPosition.Y), content.Height);
        // The overhang is measured for the place after the move, hence the difference between new
        // and current position; the content itself has not moved yet.
        if (content.Node.Parent?.Get<UiRect>() is { } window && widget.Get<UiRect>() is { } box)
            y += OverhangIn(window, box, y - content.AnchoredPosition.Y);
        // Clamped again because the correction may have left the range; the limits of the content
        // go before the room around the widget.
        content.AnchoredPosition = new Vector2(0, Math.Clamp(y, 0, content.Height));
    }

    // How far the content must move up (or down, when negative) for the widget, once moved by a rise, to lie inside the
    // window with a little room.
    private static float OverhangIn(UiRect window, UiRect box, float rise)
    {
        const float Room = 8;
        Span<Vector3> corners = stackalloc Vector3[4];
        box.GetWorldCorners(corners);
        // Corner 0 serves as the bottom and corner 1 as the top, both in the window's own
        // coordinates and shifted by the planned move.
        var bottom = window.Node.ToLocalPoint(corners[0]).Y + rise;
        var top = window.Node.ToLocalPoint(corners[1]).Y + rise;
        var area = window.Area;
        // The top is tested first, so it wins for a widget taller than the window. With the upper
        // edge at 400 and the top at 410 the result is 400 - 8 - 410 = -18, a move down.
        if (top > area.Max.Y - Room)
            return area.Max.Y - Room - top;
        // With the lower edge at -400 and the bottom at -410 the result is -400 + 8 + 410 = 18, a
        // move up; a widget already inside gives 0.
        return bottom < area.Min.Y + Room ? area.Min.Y + Room - bottom : 0;
    }
}
