using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// One round of the endless mode's buffs: nine cards, of which the player marks three (four after an ad) and confirms. The
/// selection event chains the rounds; the game stays paused between them and goes on after the last.
/// </summary>
[View("battle/buffPanel/UIEndlessBuffPanel.prefab", XUI_Layer.ViewTop)]
public sealed class UIEndlessBuffPanel : XUI_OpenView
{
    private const int TopRarity = 4;

    private PendingChoice Choice => field ??= new(this);
    private Action? OnEventFinishAction;
    private int _maxSelected = 3;
    private int _round = 1;
    private bool _bContinue;

    // What the cards show now; fewer than nine when the pool cannot give more.
    private int _shown;

    private UIEndlessBuffPanelBind Bind => field ??= Node.Require<UIEndlessBuffPanelBind>();

    /// <summary>How many marks confirm the round: never more than there are cards.</summary>
    public int Required => Math.Min(_maxSelected, _shown);

    public int MarkedCount => Bind.Items.Take(_shown).Count(card => card.Selected?.Active == true);

    public static void ShowInfo(Action OnEventFinishAction, int from, bool bContinue) => XUI_Manager.Show<UIEndlessBuffPanel>(view =>
    {
        (view._round, view._bContinue, view.OnEventFinishAction) = (from, bContinue, OnEventFinishAction);
        view.Init();
    });

    public void Init()
    {
        _maxSelected = 3;
        Bind.BtnAd.Node.Active = true;
        Choice.Ask();
        UpdateItems(isRoll: false);
    }

    public void UpdateItems(bool isRoll) => ShowCards(Mission.ActiveMission?.EndlessMgr.Get9Buff(isRoll) ?? []);

    /// <summary>Puts the drawn rows on the cards, unmarked; cards beyond them are hidden.</summary>
    public void ShowCards(List<RougeLikePoolDeploy> rows)
    {
        _shown = Math.Min(rows.Count, Bind.Items.Count);
        foreach (var (i, card) in Bind.Items.Index())
        {
            card.Node.Active = i < _shown;
            card.Selected?.Active = false;
            if (i >= _shown)
                continue;
            var top = rows[i].rarity == TopRarity;
            card.Refresh(rows[i].buffId, ItemClick, singleLine: false, missionId: 0, isDouble: false, null);
            if (card.IconFrame is { } frame)
                XUI_Utility.SetSprite(frame, EImagePath.Battle, top ? "bg_buff2" : "bg_buff");
            card.Name.color = card.Desc.color = top ? Rgba.White : Rgba.Black;
        }

        UpdateButtons();
    }

    public void UpdateButtons()
    {
        var count = MarkedCount;
        Bind.SelectText.Text = string.Format(null, G.R("{0}({1}/{2})"), G.R(count < Required ? "已选" : "下一步"), count, Required);
        Bind.title.Text = string.Format(null, G.R("请选择<color=yellow>{0}</color>个战术装备"), Required);
        Bind.title2.Text = string.Format(null, G.R("(每10关可以选择一轮战术装备,当前<color=yellow>{0}/20</color>轮)"), _round);
        // A pool that gave no card still lets the round be confirmed, or the game would stay paused for good.
        Bind.SelectButton.isEnable = count == Required;
    }

    /// <summary>Marks or unmarks a card; a mark beyond those required is refused.</summary>
    public void ItemClick(int index, int buffId)
    {
        if (index >= _shown || Bind.Items[index].Selected is not { } mark)
            return;
        if (MarkedCount < Required || mark.Active)
        {
            mark.Active = !mark.Active;
            UpdateButtons();
        }
    }

    public void OnSelect()
    {
        if (MarkedCount != Required)
            return;
        var mission = Mission.ActiveMission;
        foreach (var card in Bind.Items.Take(_shown).Where(card => card.Selected?.Active == true))
        {
            mission?.AddMissionBuff(card.BuffId);
            TaskTrigger.Trigger_OnChooseBuff(card.BuffId);
        }

        Finish();
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        Choice.Settle();
        if (_bContinue)
            GamePause.DoContionueGame(EPauseFrom.BuffSelect);
        base.OnClose(notify);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        foreach (var (i, card) in Bind.Items.Index())
            card.Init(i);
        Choice.OnTap(Bind.SelectButton, OnSelect);
        Choice.OnTap(Bind.BtnAd, OnClickAd);
        Choice.OnTap(Bind.RollBtn, RollBuff);
        Choice.OnTap(Bind.ShowSelectedBuffButton, OnShowSelected);
        Choice.OnTap(Bind.DebugCloseButton, OnDebugClose);
    }

    protected override void OnShow()
    {
        base.OnShow();
        GamePause.PauseGame(EPauseFrom.BuffSelect);
        Sound.PlayUIAudioOneShot(UISoundId.RougeLikeBuffPanel_Show);
    }

    /// <summary>Shows the buffs already held, in the settings view without its way back to the city.</summary>
    public void OnShowSelected() => UIGameSettingView.Show(false);

    /// <summary>Ends the round without a choice; a debug build's button.</summary>
    public void OnDebugClose() => Finish();

    private void OnClickAd() => AdMgr.ShowAd(EAdType.EndlessBuff, () =>
    {
        Bind.BtnAd.Node.Active = false;
        _maxSelected = 4;
        UpdateButtons();
    });

    private void RollBuff() => AdMgr.ShowAd(EAdType.EndlessRollBuff, () => UpdateItems(isRoll: true));

    // The finish action runs once, before the panel closes.
    private void Finish()
    {
        var finish = OnEventFinishAction;
        OnEventFinishAction = null;
        finish?.Invoke();
        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of a <see cref="UIEndlessBuffPanel"/>.</summary>
public sealed class UIEndlessBuffPanelBind : Component
{
    public required XUI_Text title, title2, SelectText;
    public required List<UIBuffBigIconBind> Items;
    public required XUI_Button BtnAd, SelectButton, ShowSelectedBuffButton, DebugCloseButton, RollBtn;
}
