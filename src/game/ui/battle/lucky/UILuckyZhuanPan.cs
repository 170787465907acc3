/*
 * Fills a wheel with prizes from a table, spins the arrow to a random one and grants it. OnShow
 * draws the slots into _zpRewards and paints them; OnSure picks an index and starts the tween;
 * OnComplete grants the prize at that index when the tween ends. The index must mean the same slot
 * in _zpRewards, in Bind.Items and in the arrow's angle, so the list may not change during a spin.
 * A buff prize passes to UILuckyBuffGeted, while money and healing are granted here.
 */
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Prize = Redoubt.Missions.LuckyZhuanPanDeploy.ELuckyZhuanPanKey;

namespace Redoubt.Ui.Battle;

/// <summary>The lucky wheel: one spin for one of six prizes, all equally likely.</summary>
[View("battle/luckyStory/UILuckyZhuanPan.prefab", XUI_Layer.ViewTop)]
public sealed class UILuckyZhuanPan : ChoicePanel
{
    /// <summary>
    /// Six slots of 60 degrees make the full circle. The run-up of 1080 is three whole turns, so it
    /// lengthens the spin without changing where the arrow stops.
    /// </summary>
    private const float SlotDegrees = 60, RunUpDegrees = 1080;
    private const float SpinSeconds = 2, AutoSpinSeconds = 2 / 3f, RestSeconds = 0.6f;

    private List<ZpData> _zpRewards = [];
    private Tween? _spin;

    private UILuckyZhuanPanBind Bind => field ??= Node.Require<UILuckyZhuanPanBind>();

    public static void ShowInfo(Action? onFinish)
    {
        // Closes a wheel without a single prize. It reads the list straight after Open, so it
        // relies on OnShow having filled it by then.
        if (Open<UILuckyZhuanPan>(onFinish) is { _zpRewards.Count: 0 } bare)
            bare.CloseView();
    }

    protected override void OnLoadFinish() => Choice.OnTap(Bind.Sure, OnSure);

    protected override void OnShow()
    {
        base.OnShow();
        // Undoes what a spin leaves behind, namely the arrow's angle, the disabled button and the
        // lit slot, before new prizes are drawn.
        TurnArrow(0);
        Bind.Sure.SetButtonEnable(true);
        foreach (var item in Bind.Items)
            item.Light(false);
        _zpRewards = RandomReward();
        foreach (var (i, item) in Bind.Items.Index())
        {
            // Null for items beyond the last prize, which get an empty name and a null sprite
            // name.
            var slot = _zpRewards.ElementAtOrDefault(i);
            item.Name.Text = slot?.Name ?? "";
            XUI_Utility.SetSprite(item.Icon, slot?.ImagePath ?? EImagePath.IconBuff, slot?.Icon);
        }

        Choice.AutoTap(Bind.Sure, OnSure);
        Sound.PlayUIAudioOneShot(UISoundId.UILuckyZhuanPan_Show);
    }

    protected override void OnBeforeClose()
    {
        // Stops a running spin, so that it does not go on turning the arrow or reach OnComplete
        // after the panel has closed.
        _spin?.Kill();
        base.OnBeforeClose();
    }

    /// <summary>
    /// Turns a table row into a prize with its text ready for display, or null if the row has no
    /// values or names an unknown buff. Money and healing rows pick one of their values at random;
    /// whatever is neither buff nor money counts as healing.
    /// </summary>
    private static ZpData? FillSlot(LuckyZhuanPanDeploy row)
    {
        if (row.Value.Length == 0)
        {
            Dbg.LogError($"Slot {row.id} of the wheel has no value.");
            return null;
        }

        if (row.Key == Prize.Buff)
            return BuffSlot(row);
        var value = CollectionUtility.Random(row.Value);
        if (row.Key == Prize.Money)
        {
            var diamonds = (long)value;
            return new(string.Format(null, row.Name, diamonds), row.Key, row.IsBig, row.Icon, EImagePath.Icon) { GiveGold = diamonds };
        }
        // Built in two steps because the name contains the amount, and CureAmount needs a record
        // whose Key and CureHp are already set.
        var slot = new ZpData("", row.Key, row.IsBig, row.Icon, EImagePath.IconBuff) { CureHp = value };
        return slot with { Name = string.Format(null, row.Name, XUI_Utility.TransNumTo_K_M(slot.CureAmount())) };
    }

    /// <summary>One of the slot's buffs that the mission may still offer, or its first when there is none.</summary>
    private static int RandomBuff(LuckyZhuanPanDeploy row)
    {
        var useful = Array.FindAll(row.Value, id => Mission.MayOffer((int)id));
        if (useful.Length == 0)
            UiPanelTips.Show("转盘中已经没有满足条件的buff了，随便给一个");
        // Value[0] exists because FillSlot turns away rows without values before it calls
        // BuffSlot.
        return (int)(useful.Length > 0 ? CollectionUtility.Random(useful) : row.Value[0]);
    }

    private static ZpData? BuffSlot(LuckyZhuanPanDeploy row)
    {
        var buffId = RandomBuff(row);
        if (TableMgr.GetDeploy<BuffDeploy>(buffId) is { } buff)
            return new(buff.name, row.Key, row.IsBig, buff.Icon, EImagePath.IconBuff) { BuffId = buffId };
        Dbg.LogError("转盘配了不存在的buffId:" + buffId);
        return null;
    }

    private List<ZpData> RandomReward()
    {
        // The endless rows are collected as the common row type, so everything after this treats
        // both tables alike.
        List<LuckyZhuanPanDeploy> rows = Mission.ActiveMission is { IsEndless: true }
            ? [.. TableMgr.GetRows<LuckyZhuanPanEndlessDeploy>()]
            : [.. TableMgr.GetRows<LuckyZhuanPanDeploy>()];
        if (rows.Count != Bind.Items.Count)
            Dbg.LogError("转盘的配置的格子数量必须和UI一致！");
        // Null slots are dropped and later ones move up. If the third of six rows fails, five
        // prizes fill items 0 to 4, item 5 stays blank, and the spin draws from a count of five.
        // Surplus rows are cut off.
        return [.. rows.Select(FillSlot).OfType<ZpData>().Take(Bind.Items.Count)];
    }

    private void TurnArrow(float degrees) =>
        Bind.Arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));

    private void OnSure()
    {
        // The answer counts as given once the spin starts; the disabled button then keeps a second
        // tap from starting another.
        Choice.Settle();
        Bind.Sure.SetButtonEnable(false);
        Sound.PlayUIAudioOneShot(UISoundId.ZpStart);
        // The prize is settled before the arrow moves; the animation only leads to it.
        var index = Rng.Range(0, _zpRewards.Count);
        var seconds = MissionAutoPlayMgr.IsAutoSelect() ? AutoSpinSeconds : SpinSeconds;
        // The angle is negative because the slots run clockwise. Index 2 turns to -(60 * 2 + 1080)
        // = -1200, which is three turns and 120 degrees more. The slot then lights up and rests
        // for 0.6 seconds before the grant.
        _spin = Tween.Chain()
            .Append(Tween.Value(0, -(SlotDegrees * index + RunUpDegrees), seconds, TurnArrow).Eased(Ease.QuadOut))
            .Call(() => Bind.Items.ElementAtOrDefault(index)?.Light(true))
            .Rest(RestSeconds)
            .Owned(this).Unscaled().Then(() => OnComplete(index));
    }

    /// <summary>Grants the prize of the slot with that index.</summary>
    private void OnComplete(int slot)
    {
        // Without a hero or a prize the panel closes before anything is reported or granted, and
        // this holds for money too.
        if (LuckyGifts.Hero is not { } hero || _zpRewards.ElementAtOrDefault(slot) is not { } prize)
        {
            CloseView();
            return;
        }

        Sound.PlayUIAudioOneShot(UISoundId.ZpEnd);
        EndlessMgr.OnZhuanpan(prize.IsBig);
        TaskTrigger.Trigger_OnZhuanPanGetReward(prize.IsBig);
        switch (prize.Key)
        {
            case Prize.Buff:
                // The result of HandOver goes along as the finish callback, so this branch makes
                // no CloseView call of its own.
                UILuckyBuffGeted.ShowInfo(prize.BuffId, "UILuckyZhuanPan", HandOver());
                break;
            case Prize.Money:
                PlayerDataMgr.AddMoney(prize.GiveGold, "ZhuanPan");
                // The diamonds are already added at this point; the dialog only reports them, and
                // confirming it closes the wheel.
                UIDialog.ShowSingle(string.Format(null, G.R("获得钻石{0}"), prize.GiveGold), sureFunc: CloseView);
                break;
            default:
                // Worked out anew at the grant, whereas the slot's text keeps the amount from when
                // the wheel was filled.
                var amount = prize.CureAmount();
                hero.AttrMgr.CureHp(amount, hero, showHurtNum: false);
                LuckyGifts.Tip(G.R("回复血量+{0}"), amount, UiHurtNumberX.CureColor);
                CloseView();
                break;
        }
    }

    /// <summary>A slot as drawn for one showing. Of its prizes, only the one of its kind is set.</summary>
    public sealed record ZpData(string Name, Prize Key, bool IsBig, string? Icon, EImagePath ImagePath)
    {
        /// <summary>The diamonds of a money slot.</summary>
        public long GiveGold { get; init; }

        /// <summary>The share of the hero's maximum health that a healing slot gives back.</summary>
        public float CureHp { get; init; }

        /// <summary>
        /// The buff of a buff slot; 0 in the other kinds.
        /// </summary>
        public int BuffId { get; init; }

        /// <summary>A healing slot's hit points: of the maximum before bonuses, or of the maximum as it is now.</summary>
        public long CureAmount() => Key == Prize.CureFull ? LuckyGifts.OfFullHp(CureHp) : LuckyGifts.OfBaseHp(CureHp);
    }
}

/// <summary>The widgets of a <see cref="UILuckyZhuanPan"/>. The slots go clockwise from where the arrow rests.</summary>
public sealed class UILuckyZhuanPanBind : Component
{
    public required XUI_Button Sure;
    public required List<UILuckyZhuanPanItemBind> Items;
    public required Node Arrow;
}

/// <summary>One slot of the wheel.</summary>
public sealed class UILuckyZhuanPanItemBind : Component
{
    private static readonly Rgba LitName = new(1, 0.88f, 0.29f);
    private const float LitScale = 1.25f;

    public required XUI_Text Name;
    public required XUI_Image Icon;

    /// <summary>
    /// The name's colour before any highlight, null until the first call of Light.
    /// </summary>
    private Rgba? _nameColour;

    /// <summary>Marks the slot that the arrow stopped on, so that the prize is seen before it is handed over.</summary>
    public void Light(bool lit)
    {
        // Remembered only once. OnShow calls Light(false) on all items before a spin can light
        // one, so the highlight colour is not stored by mistake.
        _nameColour ??= Name.color;
        Name.color = lit ? LitName : _nameColour.Value;
        Node.LocalScale = new Vector3(lit ? LitScale : 1);
    }
}
