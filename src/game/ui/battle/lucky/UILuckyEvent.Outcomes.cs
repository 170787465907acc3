/*
 * Holds the outcomes that the event panel can show once a choice is made. Each one switches to its
 * group of widgets, stores what it is about to do in a field, and gives its last button a handler
 * that reads that field, applies the change and closes. The fields therefore have to be set before
 * the tap, and they carry the state between the two steps. GetBuff is the exception: it applies
 * its buff at once. Helpers at the top draw buffs and attribute rows by weight.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

public sealed partial class UILuckyEvent
{
    private const int AttackBuff = 216;

    /// <summary>
    /// Buffs with these ids are never picked for a loss or an exchange: RandomLoseBuff gives them
    /// weight 0 and CanLoseBuff does not count them as losable.
    /// </summary>
    private static readonly int[] ProtectedBuffs = [2, 226, 998, 999];
    private static readonly Rgba greenColor = new(0.169f, 0.596f, 0.0353f, 1), redColor = new(0.767f, 0.165f, 0.086f, 1);

    /// <summary>
    /// Adds the buff once per layer, so 3 layers mean three Add calls and 0 layers none. Without a
    /// hero nothing happens.
    /// </summary>
    private static void AddBuff(int buffId, int layers)
    {
        for (var i = 0; i < layers; i++)
            LuckyGifts.Hero?.BuffMgr.Add(buffId, LuckyGifts.Hero, 0, null);
    }

    /// <summary>
    /// Draws among the rows of one type by their prob. If none is drawn it falls back to row 1,
    /// whose own event_type then decides what is shown, because ShowAttributeEvent goes by the row
    /// and not by the type asked for.
    /// </summary>
    private static LuckyEventAttributeDeploy RandomAttribute(EEventType type)
    {
        var row = Lottery.Draw(TableMgr.GetRows<LuckyEventAttributeDeploy>().Where(row => row.event_type == type), row => row.prob);
        if (row is null)
            Dbg.LogError("RandomLoseHp Error");
        return row ?? TableMgr.GetRequired<LuckyEventAttributeDeploy>(1);
    }

    /// <summary>
    /// The held buff that is to be lost or exchanged. It is picked when the outcome is shown,
    /// removed only on confirmation, and kept across new rolls.
    /// </summary>
    private Buff? _originBuff;
    /// <summary>
    /// Ids on offer in an exchange; 0 marks an empty place, which ConfirmChangeBuff skips.
    /// </summary>
    private int[] _changeBuffId = [0, 0];
    private int _changeCount;
    private int _addAtkLevel;
    /// <summary>
    /// Serves both the partial and the full heal, since ShowHeal sets it for either; only the
    /// accepting handler differs.
    /// </summary>
    private long _addHp;
    private long _loseHp;

    /// <summary>A buff of the winnings' pool by the pool's weights.</summary>
    private static int RandomBuff() => LuckyGifts.RandomBuff<LuckyEventBuffDeploy>(row => row.room_type == EEventRoomType.AType) ?? 0;

    /// <summary>
    /// Unprotected buffs are equally likely: for held ids 2, 30 and 41 the weights are 0, 1 and 1.
    /// A missing hero counts as holding no buffs.
    /// </summary>
    private static Buff? RandomLoseBuff() =>
        Lottery.Draw(LuckyGifts.Hero?.BuffMgr.BuffList ?? [], buff => ProtectedBuffs.Contains(buff.Deploy.id) ? 0 : 1);

    /// <summary>Whether any of the buffs may be lost, that is, is not one of the protected ones.</summary>
    private static bool CanLoseBuff(List<Buff> list) => list.Count(buff => ProtectedBuffs.Contains(buff.Deploy.id)) < list.Count;

    /// <summary>A buff of the exchange's pool other than the one given, by the pool's weights; 0 when none is drawn.</summary>
    private static int RandomGetBuffId(int except) => Lottery.Draw(
        TableMgr.GetRows<LuckyEventBuffDeploy>().Where(row => row.room_type == EEventRoomType.BType && row.BuffId != except),
        row => row.Prob)?.BuffId ?? 0;

    private static BuffDeploy? RandomExchange(int except) => TableMgr.GetDeploy<BuffDeploy>(RandomGetBuffId(except));

    private void NothingHappen()
    {
        ShowGroup(Bind.NothingObj);
        EndWith(Bind.LeaveBtn, CloseView);
    }

    /// <summary>
    /// The buff is added as soon as the card appears, so the button only closes the panel. Moving
    /// AddBuff into the handler as well would grant it twice.
    /// </summary>
    private void GetBuff(int buffId, EEventType outcome)
    {
        Dbg.Log($"UILuckyEvent--{outcome}:{buffId}");
        ShowGroup(Bind.GetBuffObj);
        Bind.BuffItem.SetData(TableMgr.GetDeploy<BuffDeploy>(buffId), 1);
        AddBuff(buffId, 1);
        EndWith(Bind.GetBuffBtn, CloseView);
    }

    private void ShowSpecificBuffEvent(int buffId) => GetBuff(buffId, EEventType.SpecificBuff);

    private void AddFullHpEvent()
    {
        Dbg.Log("UILuckyEvent--AddFullHp");
        // OfBaseHp takes a share here, so 1 stands for the whole base health.
        ShowHeal(LuckyGifts.OfBaseHp(1), AddFullHp);
    }

    private void AddAtk()
    {
        AddBuff(AttackBuff, _addAtkLevel);
        LuckyGifts.PlayTaken();
        CloseView();
    }

    private void AddHp()
    {
        LuckyGifts.ChangeHp(_addHp, G.R("回复血量{0}"));
        CloseView();
    }

    private void AddFullHp()
    {
        LuckyGifts.ChangeHp(_addHp, G.R("回复血量+{0}"));
        CloseView();
    }

    private void LoseHp()
    {
        LuckyGifts.ChangeHp(_loseHp, G.R("扣除血量{0}"));
        CloseView();
    }

    private void LoseBuff()
    {
        // Does nothing if no buff was picked; the panel closes either way.
        if (_originBuff is { Deploy.id: var lostId })
            LuckyGifts.Hero?.BuffMgr.RemoveBuffById(lostId);
        CloseView();
    }

    /// <summary>Draws the offers anew for an ad; the buff given away stays.</summary>
    private void RollBuff()
    {
        if (_originBuff is { } origin)
            Choice.AfterAd(EAdType.RollBuff, () => RefreshChangeBuffView(origin.Deploy.id, origin.LayerCount, _changeCount));
    }

    /// <summary>Wards off the loss with an ad; the panel stays if the ad is not watched through.</summary>
    private void WatchAdLeave() => Choice.AfterAd(EAdType.RefuseLoseHp, CloseView);

    /// <summary>
    /// Hands the row's value to the card of its type, where it means layers for AddAtk, hit points
    /// for AddHp and a percentage for LoseHp. A row of another type is logged and treated as
    /// nothing happening.
    /// </summary>
    private void ShowAttributeEvent(LuckyEventAttributeDeploy row)
    {
        Dbg.Log(row.event_type == EEventType.AddAtk ? $"UILuckyEvent--AddAtk level:{row.value}"
            : $"UILuckyEvent--{row.event_type}:{row.value}");
        switch (row.event_type)
        {
            case EEventType.AddAtk:
                AddAtkEvent(row.value);
                break;
            case EEventType.AddHp:
                AddHpEvent(row.value);
                break;
            case EEventType.LoseHp:
                LoseHpEvent(row.value);
                break;
            default:
                Dbg.LogError("event_type error");
                NothingHappen();
                break;
        }
    }

    /// <summary>Shows the card of a gain, or of a loss that an ad can ward off.</summary>
    private void ShowChange(bool isLoss, string accept)
    {
        ShowGroup(Bind.LoseSomeThingsObj);
        Bind.AttributeItem.Node.Active = true;
        (Bind.IconTopText.Text, Bind.IconTopText.color) = isLoss ? (G.R("失去"), redColor) : (G.R("获得"), greenColor);
        Bind.LoseBtnText.Text = accept;
        XUI_Utility.SetSprite(Bind.LoseBtnImage, EImagePath.Public, isLoss ? "btn_normal" : "btn_important");
        // Only a loss can be refused, so a gain hides the button even though its handler is set
        // below.
        Bind.RefuseBtn.Node.Active = isLoss;
        Choice.OnTap(Bind.RefuseBtn, WatchAdLeave);
    }

    private void AddAtkEvent(int layers)
    {
        ShowChange(isLoss: false, G.R("确定"));
        Bind.AttributeItem.SetAddAtk(TableMgr.GetDeploy<BuffDeploy>(AttackBuff), layers);
        _addAtkLevel = layers;
        EndWith(Bind.AcceptBtn, AddAtk);
    }

    private void AddHpEvent(long amount) => ShowHeal(amount, AddHp);

    /// <summary>The card of a heal of that many hit points, which <paramref name="accept"/> gives.</summary>
    private void ShowHeal(long amount, Action accept)
    {
        ShowChange(isLoss: false, G.R("接受"));
        Bind.AttributeItem.SetRecoverHp(amount);
        _addHp = amount;
        EndWith(Bind.AcceptBtn, accept);
    }

    private void LoseHpEvent(int percent)
    {
        ShowChange(isLoss: true, G.R("离开"));
        Bind.AttributeItem.SetLoseHp(percent);
        // The percentage is a whole number, so the product is divided by 100 afterwards, in
        // integers: if OfBaseHp(15) gives 18750, the result is 187. The sign of the table's value
        // carries through to ChangeHp.
        _loseHp = LuckyGifts.OfBaseHp(percent) / 100;
        EndWith(Bind.AcceptBtn, LoseHp);
    }

    private void ShowLoseBuffEvent()
    {
        ShowChange(isLoss: true, G.R("离开"));
        // CanLoseBuff comes first so that the draw has at least one buff with a weight above 0. An
        // empty list fails it too, as 0 < 0 is false.
        if (!CanLoseBuff(LuckyGifts.Hero?.BuffMgr.BuffList ?? []) || RandomLoseBuff() is not { } lost)
        {
            Bind.DescText.Text = G.R("没有buff可以丢失");
            // ShowChange has just made both visible, so they have to be hidden after it, not
            // before.
            Bind.RefuseBtn.Node.Active = Bind.AttributeItem.Node.Active = false;
            Choice.OnTap(Bind.AcceptBtn, CloseView);
            return;
        }

        Bind.AttributeItem.SetData(lost);
        _originBuff = lost;
        EndWith(Bind.AcceptBtn, LoseBuff);
    }

    private void ChangeBuffView(int count)
    {
        ShowGroup(Bind.ChangeBuffObj);
        // Stored in the field as well as the local, because RollBuff and ConfirmChangeBuff need it
        // later.
        var origin = _originBuff = RandomLoseBuff();
        Bind.RollBuff.Node.Active = Bind.ChangeContentObj.Active = origin is not null;
        if (origin is null)
        {
            Bind.DescText.Text = G.R("没有buff可以交换");
            Choice.OnTap(Bind.ConfirmBtn, CloseView);
            return;
        }

        Bind.OriginBuff.SetData(origin);
        // Placed by the number of offers asked for, not by how many the draws then yield.
        Bind.OriginBuff.Node.LocalPosition = (count == 1 ? Bind.ChangeOneBuffTrans : Bind.ChangeTwoBuffTrans).LocalPosition;
        _changeCount = count;
        RefreshChangeBuffView(origin.Deploy.id, origin.LayerCount, count);
    }

    /// <summary>
    /// Draws and shows the offers, both on first showing and after each ad. The origin's card is
    /// not touched, which is why ChangeBuffView sets it up beforehand.
    /// </summary>
    private void RefreshChangeBuffView(int originId, int layers, int count)
    {
        // RollBuff comes back here without passing through Choose, so this method makes its own
        // Ask call before wiring the buttons.
        Choice.Ask();
        // There are two places even for a single exchange: with a count of 1 the second is null,
        // becomes id 0 in _changeBuffId and hides its card.
        BuffDeploy?[] offered = [RandomExchange(except: originId), count > 1 ? RandomExchange(except: 0) : null];
        _changeBuffId = [.. offered.Select(buff => buff?.id ?? 0)];
        foreach (var (card, buff) in Bind.ChangeBuff.Zip(offered))
        {
            card.Node.Active = buff is not null;
            card.SetData(buff, layers);
        }

        Choice.OnTap(Bind.RollBuff, RollBuff);
        EndWith(Bind.ConfirmBtn, ConfirmChangeBuff);
    }

    /// <summary>Swaps the origin buff, all its layers, for the offered ones at as many layers.</summary>
    private void ConfirmChangeBuff()
    {
        // The pattern copies id and layers into locals before the removal, so the count granted
        // does not depend on the removed buff. With 3 layers and offers 40 and 51, the hero gets 3
        // layers of each.
        if (LuckyGifts.Hero is not null && _originBuff is { Deploy.id: var originId, LayerCount: var layers })
        {
            Dbg.Log("origin_buff_level:" + layers);
            LuckyGifts.Hero.BuffMgr.RemoveBuffById(originId);
            foreach (var buffId in _changeBuffId.Where(id => id != 0))
                AddBuff(buffId, layers);
        }

        CloseView();
    }
}
