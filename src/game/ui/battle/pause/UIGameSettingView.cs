/*
 * Pauses the battle while the menu is open and shows the hero's attributes, the aiming score and
 * the buffs that have an icon. Show refills the view through Refresh on every opening, and the
 * buff icons come from a pool, so they are given back both before a refill and on closing. Closing
 * by either button goes through Resume, while the way out asks first and then runs Leave.
 */
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

/// <summary>The pause menu: where the run stands, the settings, and the way out of the battle.</summary>
[View("GameSetting/GameSetting.prefab", XUI_Layer.Tips)]
public sealed class UIGameSettingView : XUI_OpenView
{
    private const int NoviceGuide = 1;

    /// <summary>
    /// Icons now lent to the grid. Whatever AddIcon creates must be listed here, or RecycleIcons
    /// cannot give it back.
    /// </summary>
    private readonly List<UiRewardIcon> _buffIcons = [];

    private UISettingBind Bind => field ??= Node.Require<UISettingBind>();

    public static void Show(bool bShowBackHome) => XUI_Manager.Show<UIGameSettingView>(view =>
    {
        view.Refresh();
        view.Bind.Back.Node.Active = bShowBackHome;
    });

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        RecycleIcons();
    }

    protected override void OnLoadFinish()
    {
        Bind.Back.Clicked.Add(() => UIDialog.Show(G.R("退出战斗本局游戏不会有任何收益，确定么？"), sureFunc: Leave));
        Bind.Close.Clicked.Add(Resume);
        Bind.Contiune.Clicked.Add(Resume);
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Held under the Setting reason; OnBeforeClose must release the same one.
        GamePause.PauseGame(EPauseFrom.Setting);
    }

    protected override void OnBeforeClose() => GamePause.DoContionueGame(EPauseFrom.Setting);

    private static string Line(string label, object value) => $"{label}: <color=#FED64A>{value}</color>";

    /// <summary>
    /// Leaving an active mission through this menu also marks the guide as finished. Missing guide
    /// data or a missing list is created first, and the check keeps the entry from being added
    /// twice.
    /// </summary>
    private static void FinishNoviceTeaching()
    {
        var finished = (PlayerDataMgr.Data.GuideData ??= new GuideData()).finishedGuide ??= [];
        if (!finished.Contains(NoviceGuide))
            finished.Add(NoviceGuide);
    }

    private void Resume() => XUI_Manager.Close(this);

    private void Leave()
    {
        // Closes the menu first, so the pause is released even when there is no active mission and
        // the method stops below.
        Resume();
        if (Mission.ActiveMission is not { } mission)
            return;
        // The log and the guide are told before BackToCity is called, while the mission and its
        // wave can still be read.
        BattleLogMgr.OnBreakToCity(mission.MissionDeploy.id, MissionWaveMgr.CurrentWaveId);
        GuideMgr.OnMissionOver(false, mission.MissionDeploy);
        mission.BackToCity(null);
        FinishNoviceTeaching();
    }

    private void Refresh()
    {
        // Without this, a second opening would add its icons to those of the first.
        RecycleIcons();
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        Bind.Atk.Text = Line(EquipDataMgr.AtkStr, XUI_Utility.TransNumTo_K_M(hero.GetAtk()));
        Bind.Hp.Text = Line(EquipDataMgr.HpStr, XUI_Utility.TransNumTo_K_M(hero.AttrMgr.GetFullHp()));
        Bind.ReduceDmg.Text = Line(EquipDataMgr.ReduceDmgStr, XUI_Utility.TransNumTo_K_M(hero.AttrMgr.GetReduceDmg()));

        var kills = MissionRankMgr.killData;
        Bind.ScoreTotal.Text = Line(G.R("瞄准积分"), PlayerDataMgr.GetScore(kills.body, kills.head));
        Bind.ScoreHead.Text = Line(G.R("爆头"), PlayerDataMgr.GetScoreHead(kills.head));
        Bind.ScoreBody.Text = Line(G.R("非爆头"), PlayerDataMgr.GetScoreBody(kills.body));

        var shown = hero.BuffMgr.BuffList.Where(buff => !string.IsNullOrEmpty(buff.Deploy.Icon));
        foreach (var buff in shown.OrderByDescending(buff => buff.Deploy.MasterId))
            AddIcon(buff);
        // Counts the icons made, not the buffs, so the notice also appears when every buff lacks
        // an icon.
        Bind.NoBuffs.Active = _buffIcons.Count == 0;
        // Unscaled, so that the scroll to the top does not depend on game time, which is paused
        // here.
        Bind.BuffScrollRect.TweenVerticalPosition(1, 0.1f).Unscaled();
    }

    private void AddIcon(Buff buff)
    {
        if (UiRewardIcon.Create(Bind.BuffGrid, false, UiIconSize.Small) is not { } icon)
            return;
        // The click handler captures this buff, so each icon opens the tips of its own.
        icon.RefreshCustom(
            1, EImagePath.IconBuff, buff.Deploy.Icon, buff.Deploy.name, $"LV.{buff.LayerCount}", 0,
            () => UiMissionBuffTips.Show(buff, Bind.BuffTipsSlot));
        _buffIcons.Add(icon);
    }

    private void RecycleIcons() => _buffIcons.RecycleAll();
}

/// <summary>The widgets of the <see cref="UIGameSettingView"/>.</summary>
public sealed class UISettingBind : Component
{
    public required XUI_Button Close, Back, Contiune;
    public required XUI_Text Atk, Hp, ReduceDmg, ScoreTotal, ScoreHead, ScoreBody;
    public required Node BuffGrid, BuffTipsSlot, NoBuffs;
    public required ScrollView BuffScrollRect;
}
