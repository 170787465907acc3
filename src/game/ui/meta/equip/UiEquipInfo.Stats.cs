/*
 * Fills the stat lines of the equipment popup in one of two forms. RefreshEquipProps writes the
 * exact values of an owned piece together with the gains of its next level, while
 * RefreshDebrisProp writes the lowest and highest values a composed piece can have. Both hand
 * their lines to small helpers that also hide a line with nothing to show, and both end with the
 * gun lines, which show only for guns. They write straight to the widgets in _bind, so the view
 * must have finished loading.
 */
using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Meta;

// The stat lines: the values of an owned piece with what its next level adds, or the ranges of a piece that debris make.
public sealed partial class UiEquipInfo
{
    private const string Gain = "(<color=#3FDA3F>↑{0}</color>)";

    /// <summary>The stats of an owned piece, with the gains of its next level unless it is at its highest.</summary>
    public void RefreshEquipProps(SlotInfo entry)
    {
        if (EquipDataMgr.GetBaseProp(entry) is not { } piece)
            return;
        // CheckCanLevelUp gives -1 for a piece at its highest level. Every gain is then passed as
        // 0, which makes the helpers leave the green part out.
        var atTop = ItemMgr.CheckCanLevelUp(entry) == -1;
        var next = piece.Level + 1;
        var row = TableMgr.GetDeploy<ItemDeploy>(piece.ItemId);
        _bind.PropTitle.Text = PropTitle(row);

        Amount(_bind.Atk, EquipDataMgr.AtkStr, piece.Atk, atTop ? 0 : EquipDataMgr.GetAtkLevelAdd(piece.ItemId, next));
        Amount(_bind.Hp, EquipDataMgr.HpStr, piece.Hp, atTop ? 0 : EquipDataMgr.GetHpLevelAdd(piece.ItemId, next));
        Amount(_bind.ReduceDmg, EquipDataMgr.ReduceDmgStr, piece.ReduceDmg,
            atTop ? 0 : EquipDataMgr.GetReduceDmgLevelAdd(piece.ItemId, next));
        Share(_bind.AtkFactor, EquipDataMgr.ExtraAtkStr, piece.AtkFactor,
            atTop ? 0 : EquipDataMgr.GetExtraAtkLevelAdd(piece.ItemId, next));
        Share(_bind.HpFactor, EquipDataMgr.ExtraHpStr, piece.HpFactor, atTop ? 0 : EquipDataMgr.GetExtraHpLevelAdd(piece.ItemId, next));
        Share(_bind.ReduceDmgFactor, EquipDataMgr.ExtraReduceDmgStr, piece.ReduceDmgFactor,
            atTop ? 0 : EquipDataMgr.GetExtraReduceDamageLevelAdd(piece.ItemId, next));

        // The gun values come from the piece's own data and not from the config table, so they are
        // exact here, where RefreshDebrisProp can only give ranges.
        var gun = row?.type == EItemType.Gun ? entry.ItemData?.GunSourceData : null;
        ShowGunLines(gun is not null);
        if (gun is null)
            return;
        // The cast drops the fraction: a rate of 7.8 reads as 7 shots a second.
        _bind.FireRate.Text = $"{EquipDataMgr.FireRateStr}: {string.Format(G.R("每秒{0}发"), (int)gun.FireRate)}";
        _bind.BulletCount.Text = $"{EquipDataMgr.BulletCountStr}: {gun.ClipCount}";
        _bind.ReloadTime.Text = $"{EquipDataMgr.ReloadTimeStr}: {string.Format(G.R("{0}秒"), Number(MathF.Round(gun.LoadRate, 2)))}";
    }

    /// <summary>The ranges of the piece that a kind of debris composes.</summary>
    public void RefreshDebrisProp(ItemDeploy row)
    {
        // The row is that of the piece to be composed, not of the debris; RefreshDebris looks it
        // up through ComposeItemId.
        _bind.PropTitle.Text = PropTitle(row);
        Range(_bind.Atk, EquipDataMgr.AtkStr, row.MinAtk, row.MaxAtk);
        Range(_bind.Hp, EquipDataMgr.HpStr, row.MinHp, row.MaxHp);
        Range(_bind.ReduceDmg, EquipDataMgr.ReduceDmgStr, row.MinReduceDamage, row.MaxReduceDamage);

        // tableId points into a different table for each item type, so the type is checked before
        // the lookup. For anything but an ornament the ranges below become 0 to 0, and ShareRange
        // hides those lines.
        var ornament = row.type == EItemType.Ornaments ? TableMgr.GetDeploy<OrnamentDeploy>(row.tableId) : null;
        ShareRange(_bind.AtkFactor, EquipDataMgr.ExtraAtkStr, ornament?.MinAtkPercent ?? 0, ornament?.MaxAtkPercent ?? 0);
        ShareRange(_bind.HpFactor, EquipDataMgr.ExtraHpStr, ornament?.MinHpPercent ?? 0, ornament?.MaxHpPercent ?? 0);
        ShareRange(_bind.ReduceDmgFactor, EquipDataMgr.ExtraReduceDmgStr,
            ornament?.MinReduceDmgPercent ?? 0, ornament?.MaxReduceDmgPercent ?? 0);

        var gun = row.type == EItemType.Gun ? TableMgr.GetDeploy<GunDeploy>(row.tableId) : null;
        ShowGunLines(gun is not null);
        if (gun is null)
            return;
        // Entry 0 is the low end and entry 1 the high end. They are compared after the fraction is
        // dropped, so 4.2 and 4.9 both become 4 and show as one figure, not as a range.
        var (slowest, fastest) = ((int)gun.fireRate.At(0), (int)gun.fireRate.At(1));
        _bind.FireRate.Text = $"{EquipDataMgr.FireRateStr}: " + (slowest == fastest
            ? string.Format(G.R("每秒{0}发"), slowest)
            : string.Format(G.R("每秒({0}～{1})发"), slowest, fastest));
        var (fewest, most) = ((int)gun.clipCount.At(0), (int)gun.clipCount.At(1));
        _bind.BulletCount.Text = fewest == most
            ? $"{EquipDataMgr.BulletCountStr}: {fewest}"
            : $"{EquipDataMgr.BulletCountStr}: ({fewest}～{most})";
        // Reload times keep their fraction, so they are compared with a tolerance: 1.5 and 1.5004
        // count as equal and only the first is shown.
        var (quick, slow) = (gun.loadRate.At(0), gun.loadRate.At(1));
        _bind.ReloadTime.Text = $"{EquipDataMgr.ReloadTimeStr}: " + (MathF.Abs(quick - slow) < 0.001f
            ? string.Format(G.R("{0}秒"), Number(quick))
            : string.Format(G.R("({0}～{1})秒"), Number(quick), Number(slow)));
    }

    // The gun's kind is found by the item's detail row, as the other gun lines are; without that row the title stays plain.
    private static string PropTitle(ItemDeploy? row) =>
        row?.type == EItemType.Gun && TableMgr.GetDeploy<GunDeploy>(row.tableId) is { } gun
            ? string.Format(G.R("基础属性  <color=#FED64A>【{0}】</color>"), G.R(gun.GetGunType()))
            : G.R("基础属性");

    /// <summary>
    /// The invariant culture keeps the decimal mark a point whatever the language of the device.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Amount(XUI_Text line, string label, long total, long gain)
    {
        // The total alone decides whether the line shows; a gain on a total of 0 stays hidden. A
        // total of 120 with a gain of 8 reads +120(↑8), with the gain in green.
        line.Node.Active = total > 0;
        line.Text = $"{label}: +{total}" + (gain >= 1 ? string.Format(Gain, gain) : "");
    }

    private static void Share(XUI_Text line, string label, float bonus, float gain)
    {
        // Works as Amount does, but the values are fractions written as percentages, so any gain
        // above 0 counts, not just whole ones.
        line.Node.Active = bonus > 0;
        line.Text = $"{label}: +{XUI_Utility.ToPercent(bonus, 1)}" + (gain > 0 ? string.Format(Gain, XUI_Utility.ToPercent(gain, 1)) : "");
    }

    private static void Range(XUI_Text line, string label, long min, long max)
    {
        // Both ends must be at least 1, so a range that starts at 0 is hidden even if its high end
        // is not.
        line.Node.Active = min >= 1 && max >= 1;
        line.Text = $"{label}: +({min}～{max})";
    }

    private static void ShareRange(XUI_Text line, string label, float min, float max)
    {
        line.Node.Active = min > 0 && max > 0;
        line.Text = $"{label}: +({XUI_Utility.ToPercent(min, 1)}～{XUI_Utility.ToPercent(max, 1)})";
    }

    private void ShowGunLines(bool shown) =>
        _bind.FireRate.Node.Active = _bind.BulletCount.Node.Active = _bind.ReloadTime.Node.Active = shown;
}
