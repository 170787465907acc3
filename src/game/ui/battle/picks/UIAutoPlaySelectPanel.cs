using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The offer of auto play, made once: the auto-attack mode, the auto-select mode and a buff of pool 0. One is taken, or all of
/// them for an ad.
/// </summary>
[View("battle/buffPanel/UIAutoPlaySelectPanel.prefab", XUI_Layer.ViewTop)]
public sealed class UIAutoPlaySelectPanel : XUI_OpenView
{
    public const int AutoAttackBuff = AutoModeButton.AutoAttackBuff, AutoSelectBuff = AutoModeButton.AutoSelectBuff;
    private const int OfferPool = 0;

    private PendingChoice Choice => field ??= new(this);
    private Action? OnEventFinishAction;

    private UIAutoPlaySelectPanelBind Bind => field ??= Node.Require<UIAutoPlaySelectPanelBind>();

    /// <summary>The buff that the third card offers.</summary>
    public int RandomBuff => Bind.Items[2].BuffId;

    public static void ShowInfo(Action OnEventFinishAction) => XUI_Manager.Show<UIAutoPlaySelectPanel>(view =>
    {
        view.UpdateItems();
        view.OnEventFinishAction = OnEventFinishAction;
    });

    /// <summary>A buff drawn evenly from the pool's ids; 0 when it has none.</summary>
    public static int DrawOfferBuff(List<int> pool) => pool.Count == 0 ? 0 : CollectionUtility.Random(pool);

    /// <summary>
    /// Another buff of the pool than <paramref name="current"/>; <paramref name="current"/> itself when the pool holds no other.
    /// </summary>
    public static int DrawOtherBuff(List<int> pool, int current)
    {
        var others = pool.FindAll(buffId => buffId != current);
        return others.Count == 0 ? current : CollectionUtility.Random(others);
    }

    public void UpdateItems()
    {
        // A mode that its button switched on before the question would run on with no button to stop it: it stops with its
        // button, and the answer starts again what it keeps.
        MissionAutoPlayMgr.StopAutoSelect();
        MissionAutoPlayMgr.StopAutoPlay();
        XUI_Manager.Close<UiAutoSelectBtn>();
        XUI_Manager.Close<UiAutoAttackBtn>();
        var (attack, select, random) = (Bind.Items[0], Bind.Items[1], Bind.Items[2]);
        attack.Refresh(AutoAttackBuff, (_, _) => Choice.Hear(AutoAttackClick), singleLine: false, missionId: 0, isDouble: false, null);
        select.Refresh(AutoSelectBuff, (_, _) => Choice.Hear(AutoSelectClick), singleLine: false, missionId: 0, isDouble: false, null);
        ShowRandom(DrawOfferBuff(RougeLikePoolDeploy.GetList(OfferPool)));
        attack.Node.Active = MissionAutoPlayMgr.GetCanAutoPlay();
        select.Node.Active = MissionAutoPlayMgr.GetCanAutoSelect();
        Choice.Ask();
    }

    public void AutoAttackClick()
    {
        MissionAutoPlayMgr.StartAutoPlay();
        OnGetBuff(AutoAttackBuff, "AutoAttackClick", TakeFinishAction());
        XUI_Manager.ImmediatelyShow<UiAutoAttackBtn>();
        CloseAfterChoice();
    }

    public void AutoSelectClick()
    {
        MissionAutoPlayMgr.StartAutoSelect();
        OnGetBuff(AutoSelectBuff, "AutoSelectClick", TakeFinishAction());
        XUI_Manager.ImmediatelyShow<UiAutoSelectBtn>();
        CloseAfterChoice();
    }

    public void ItemClick(int index, int buffId)
    {
        OnGetBuff(buffId, "UIAutoPlaySelectPanel", TakeFinishAction());
        XUI_Manager.Close<UiAutoSelectBtn>();
        XUI_Manager.Close<UiAutoAttackBtn>();
        CloseAfterChoice();
    }

    /// <summary>Gives one layer of a buff (none for an id of 0 or less), then runs <paramref name="finishedAction"/>.</summary>
    public void OnGetBuff(int buffId, string reason, Action? finishedAction)
    {
        if (buffId > 0)
            Mission.ActiveMission?.AddMissionBuff(buffId);
        finishedAction?.Invoke();
        BattleLogMgr.OnSelectBuff(buffId, reason);
    }

    /// <summary>Takes everything on offer, after the ad.</summary>
    public void OnAdSuccess()
    {
        var (attack, select) = (Bind.Items[0].Node.Active, Bind.Items[1].Node.Active);
        var random = RandomBuff;
        var finish = TakeFinishAction();
        if (attack)
            MissionAutoPlayMgr.StartAutoPlay();
        if (select)
            MissionAutoPlayMgr.StartAutoSelect();
        if (attack)
        {
            XUI_Manager.ImmediatelyShow<UiAutoAttackBtn>();
            if (select)
            {
                TaskTrigger.Trigger_OnChooseAutoAttackAndSelect();
                XUI_Manager.ImmediatelyShow<UiAutoSelectBtn>();
            }

            OnGetBuff(AutoAttackBuff, "ShowAutoAttackBuff", select
                ? () => OnGetBuff(AutoSelectBuff, "ShowAutoSelectBuff", () => OnGetBuff(random, "ShowNormalBuff", finish))
                : () => OnGetBuff(random, "ShowNormalBuff", finish));
        }
        else if (select)
        {
            // Everything on offer is what the ad promised, so auto select alone comes with its button and buff too.
            XUI_Manager.ImmediatelyShow<UiAutoSelectBtn>();
            OnGetBuff(AutoSelectBuff, "ShowAutoSelectBuff", () => OnGetBuff(random, "ShowNormalBuff", finish));
        }
        else
        {
            OnGetBuff(random, "ShowNormalBuff", finish);
        }

        CloseAfterChoice();
    }

    /// <summary>Puts another buff of pool 0 on the third card, after the ad. A pool with no other keeps the card as it is.</summary>
    public void Change() => ShowRandom(DrawOtherBuff(RougeLikePoolDeploy.GetList(OfferPool), RandomBuff));

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        Choice.Settle();
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        foreach (var (i, card) in Bind.Items.Index())
            card.Init(i);
        Choice.OnTap(Bind.BtnAdAll, () => Choice.AfterAd(EAdType.AutoPlay, OnAdSuccess));
        Choice.OnTap(Bind.BtnAdChange, () => Choice.AfterAd(EAdType.AutoPlayChange, Change));
    }

    protected override void OnShow()
    {
        base.OnShow();
        GamePause.PauseGame(EPauseFrom.AutoPlaySelect);
        Sound.PlayUIAudioOneShot(UISoundId.RougeLikeBuffPanel_Show);
    }

    protected override void OnBeforeClose() => GamePause.DoContionueGame(EPauseFrom.AutoPlaySelect);

    private void ShowRandom(int buffId) => Bind.Items[2].Refresh(buffId, (index, id) => Choice.Hear(() => ItemClick(index, id)),
        singleLine: false, missionId: 0, isDouble: false, null);

    private Action? TakeFinishAction()
    {
        var finish = OnEventFinishAction;
        OnEventFinishAction = null;
        return finish;
    }

    private void CloseAfterChoice()
    {
        Choice.Settle();
        Sound.PlayUIAudioOneShot(UISoundId.RougeLikeBuffPanel_Select);
        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UIAutoPlaySelectPanel"/>: cards of auto attack, auto select and a buff.</summary>
public sealed class UIAutoPlaySelectPanelBind : Component
{
    public required List<UIBuffBigIconBind> Items;
    public required XUI_Button BtnAdChange, BtnAdAll;
}
