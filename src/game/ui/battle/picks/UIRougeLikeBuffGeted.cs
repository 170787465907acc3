using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Follows the pick of a stacking buff: one layer, or two for an ad.</summary>
[View(TemplatePath, XUI_Layer.ViewTop)]
public sealed class UIRougeLikeBuffGeted : ChoicePanel
{
    internal const string TemplatePath = "battle/buffPanel/UIRougeLikeBuffGeted.prefab";

    private Action? _afterLastPick;
    private int Index, _buffId;

    protected override EPauseFrom PauseReason => EPauseFrom.BuffGet;

    private static bool DoublesForFree =>
        Mission.ActiveMission?.MissionDeploy.id == 1 && MissionWaveMgr.CurrentWaveId == GuideMgr.BUFF_WAVE7;

    private static bool IsTeaching => DoublesForFree && !GuideMgr.IsFinished(GuideMgr.DoublingGuide);

    private UIRougeLikeBuffGetedBind Bind => field ??= Node.Require<UIRougeLikeBuffGetedBind>();

    /// <summary>Handles a pick: asks about doubling where that is possible, and else takes the buff at once.</summary>
    public static void TryShow(int index, int buffId, Action? onEventFinishAction)
    {
        if (index < 0)
            Dbg.LogError("UIRougeLikeBuffGeted index 不能 小于 0");
        BattleLogMgr.OnSelectBuff(buffId, "RougeLikeBuff");
        if ((IsTeaching || CheckCanAd(buffId)) && Open<UIRougeLikeBuffGeted>(null) is { } panel)
        {
            panel._afterLastPick = onEventFinishAction;
            panel.UpdateItems(index, buffId);
            return;
        }

        AddBuff(index, ad: false);
        OnFinished(onEventFinishAction);
    }

    /// <summary>Goes on to the next pick that is owed, or else finishes.</summary>
    public static void OnFinished(Action? finishedAction)
    {
        GuideMgr.OnBuffPickSettled();
        if (Mission.ActiveMission?.RougeLikeMgr.LeftBuff > 0)
            UIRougeLikeBuffPanel.ShowInfo(finishedAction);
        else
            finishedAction?.Invoke();
    }

    /// <summary>Whether ads are on and the hero has use for two more layers of a buff.</summary>
    public static bool CheckCanAd(int buffId) => AdMgr.CanShowFightAd()
        && Mission.ActiveMission is not null && GamePlayer.ActiveCharacter.OrNull() is { } hero
        && TableMgr.GetDeploy<BuffDeploy>(buffId) is { coverType: BuffDeploy.CoverType.Overlap, layerLimit: >= 2 }
        && (hero.BuffMgr.GetBuffById(buffId) is not { } held || held.LayerCount + 1 < held.MaxLayerCount)
        && Mission.MayOffer(buffId);

    public static void AddBuff(int idx, bool ad) => Mission.ActiveMission?.RougeLikeMgr.AddBuff(idx, ad);

    public void UpdateItems(int index, int buffId)
    {
        (Index, _buffId) = (index, buffId);
        var missionId = Mission.ActiveMission?.MissionDeploy.id ?? 0;
        Bind.NoramlItem.Refresh(buffId, null, singleLine: false, missionId, isDouble: false, null);
        Bind.AdItem.Refresh(buffId, null, singleLine: false, missionId, isDouble: true, null);
        Bind.AdBg.Active = !IsTeaching;
        BattleLogMgr.OnSelectBuff2(buffId, "1");
        Choice.AutoTap(Bind.Btn, ItemClick);
    }

    public void GetAllBuff() => Take(twice: false, record: null);

    protected override void OnLoadFinish()
    {
        // A card answers as the button under it does: the cards of the offer before were tapped to choose.
        (XUI_Button Button, Action Answer)[] answers =
            [(Bind.Btn, ItemClick), (Bind.NoramlItem.Btn, ItemClick), (Bind.AdBtn, ItemAdClick), (Bind.AdItem.Btn, ItemAdClick)];
        foreach (var (button, answer) in answers)
            Choice.OnTap(button, answer);
        GuideMgr.SetGuideButtonName(Bind.AdBtn, "BUFF_DOUBLE");
        Bind.ExtraBuffItem.Active = Bind.ExtraBuffBtn.Node.Active = false;
    }

    private void ItemClick() => Take(twice: false, record: "2");

    private void ItemAdClick()
    {
        BattleLogMgr.OnSelectBuff2(_buffId, "3");
        if (DoublesForFree)
            OnAdSuccess();
        else
            Choice.AfterAd(EAdType.BuffDouble, OnAdSuccess);
    }

    private void OnAdSuccess() => Take(twice: true, record: "4");

    private void Take(bool twice, string? record)
    {
        AddBuff(Index, twice);
        if (record is not null)
            BattleLogMgr.OnSelectBuff2(_buffId, record);
        CloseView();
        OnFinished(_afterLastPick);
    }
}

/// <summary>The widgets that <see cref="UIRougeLikeBuffGeted"/> and <see cref="UILuckyBuffGeted"/> share.</summary>
public sealed class UIRougeLikeBuffGetedBind : Component
{
    public required XUI_Button Btn, AdBtn, ExtraBuffBtn;
    public required UIBuffBigIconBind NoramlItem, AdItem, ExtraItem;
    public required Node NormalBuffItem, DoubleBuffItem, ExtraBuffItem, AdBg;
    public required XUI_Text Title;
}
