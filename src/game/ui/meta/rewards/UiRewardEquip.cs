/*
 * Presents one piece of equipment as a reward popup whose icon flies off on dismissal. Show looks
 * up the piece's stats, and Fill hands a single reward line and the close action to the base
 * class, then writes the stats and a pooled row for each ornament buff. Both buttons lead to
 * PlayFlyAndClose, which starts the flight and closes the view; the base class runs the close
 * action in OnClose.
 */
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The popup for a new piece of equipment, with its stats and an ornament's buffs.</summary>
[View("item/UiRewardEquip.prefab", XUI_Layer.Tips)]
public sealed class UiRewardEquip : RewardPopup
{
    private readonly List<UiEquipWordBuff> _buffRows = [];

    protected override XUI_Layer FlyLayer => XUI_Layer.Guide;

    private UiRewardEquipBind Bind => field ??= Node.Require<UiRewardEquipBind>();

    public static void Show(SlotInfo slotInfo, Action? closeAction = null)
    {
        // Without base stats no popup opens, but the close action still runs, so a caller that
        // waits for it can go on.
        if (EquipDataMgr.GetBaseProp(slotInfo) is { } piece)
            XUI_Manager.Show<UiRewardEquip>(view => view.Fill(piece, slotInfo.ItemData?.OrnamentSourceData, closeAction));
        else
            closeAction?.Invoke();
    }

    protected override void OnLoadFinish()
    {
        Bind.Ok.Clicked.Add(PlayFlyAndClose);
        Bind.CloseBg.Clicked.Add(PlayFlyAndClose);
    }

    protected override void OnBeforeClose() => RecycleBuffRows();

    private static string Describe(BaseEquipProp piece)
    {
        (string Name, long Value)[] amounts =
            [(EquipDataMgr.AtkStr, piece.Atk), (EquipDataMgr.HpStr, piece.Hp), (EquipDataMgr.ReduceDmgStr, piece.ReduceDmg)];
        (string Name, float Value)[] bonuses =
        [
            (EquipDataMgr.ExtraAtkStr, piece.AtkFactor),
            (EquipDataMgr.ExtraHpStr, piece.HpFactor),
            (EquipDataMgr.ExtraReduceDmgStr, piece.ReduceDmgFactor),
        ];
        // Flat values come first, then percentages, and a stat of zero or less is left out: Atk
        // 12, Hp 0 and AtkFactor 0.05 give an AtkStr part with +12 and an ExtraAtkStr part.
        return string.Join(' ', amounts.Where(stat => stat.Value > 0).Select(stat => $"{stat.Name} +{stat.Value}")
            .Concat(bonuses.Where(stat => stat.Value > 0).Select(stat => $"{stat.Name} +{XUI_Utility.ToPercent(stat.Value, 1)}")));
    }

    private void Fill(BaseEquipProp piece, OrnamentSourceData? ornament, Action? closeAction)
    {
        // Hold clears any ad offer and none is made afterwards, so the flag for a watched ad is
        // dropped.
        Hold([RewardData.Of(piece.ItemId, 1)], fly: true, _ => closeAction?.Invoke());
        Bind.RewardIcon.RefreshOnlyName(piece.ItemId, false);
        Bind.Info.Text = Describe(piece);
        // Gives back the rows of an earlier fill first; otherwise its buffs would stay beside the
        // new ones.
        RecycleBuffRows();
        foreach (var (buffId, baseValue) in ornament?.BuffData ?? [])
        {
            if (UiEquipWordBuff.Create(Bind.BuffRoot) is not { } row)
                continue;
            row.Refresh(buffId, baseValue, piece.Level, showLevelUp: false);
            _buffRows.Add(row);
        }
    }

    private void RecycleBuffRows() => _buffRows.RecycleAll();
}

/// <summary>The widgets of a <see cref="UiRewardEquip"/>.</summary>
public sealed class UiRewardEquipBind : Component
{
    public required XUI_Text Titte, Info;
    public required XUI_Button Ok, CloseBg;
    public required UiRewardIconBind RewardIcon;
    public required Node BuffRoot;
}
