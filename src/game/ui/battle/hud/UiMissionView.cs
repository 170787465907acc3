using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Debugging;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The root of the battle HUD: it opens and closes the widgets, and raises the arrows that point off screen.</summary>
[View("missionUI/MissionView.prefab", XUI_Layer.Main)]
public sealed class UiMissionView : TopBarView<UIMissionViewBind>
{
    private static UiChrHp? _uiChrHp;

    /// <summary>In the order of their opening.</summary>
    public static List<XUI_Instance> AllMissionUi { get; } = [];

    public static IEnumerator<Wait> LoadMissionUi(MissionDeploy missionDeploy)
    {
        var root = XUI_Manager.ImmediatelyShow<UiMissionView>();
        if (root is not null)
            AllMissionUi.Add(root);
        UiChrHp.Create(bar => _uiChrHp = bar);
        var (canAutoPlay, canAutoSelect) = (MissionAutoPlayMgr.GetCanAutoPlay(), MissionAutoPlayMgr.GetCanAutoSelect());
        var endless = missionDeploy.SceneType == ESceneType.Endless;

        yield return Open<UiChrHp2D>();
        if (canAutoPlay)
            yield return Open<UiAutoAttackBtn>();
        if (canAutoSelect)
            yield return Open<UiAutoSelectBtn>();
        yield return Open<UIWaveProgress>();
        yield return Open<UiMissionDebugBtns>();
        yield return Open<UiBattleGold>();
        yield return Open<UIBossHpBar>();
        yield return Open<UiFpsMemory>();
        yield return Open<UIMissionRollBtn>();
        if (endless)
        {
            yield return Open<UIBattleEndless>();
        }
        else
        {
            yield return Open<UiBattleScore>();
            yield return Open<UIBattleExp>();
        }

        root.OrNull()?.Bind.GoldBg.SetActiveByCanvasGroup(!endless);
        yield return Open<UiGunList>();
        yield return Open<UiReloadBtn>();
        yield return Open<UiSkillBtn>();
        yield return Open<UIMonsterInfoBtn>();
    }

    /// <summary>Opens a widget of the HUD, at an anchor's place if given. One that cannot load is passed over.</summary>
    public static IEnumerator<Wait> WaitInitUi<T>(UiRect? anchor) where T : XUI_Instance => XUI_Manager.YieldShow<T>(view =>
    {
        if (anchor is not null)
            view.Rect.Set(anchor.AnchorMin, anchor.AnchorMax, anchor.AnchoredPosition, view.Rect.Size);
        AllMissionUi.Add(view);
    });

    /// <summary>Closes the HUD, and with it the arrows that it raised.</summary>
    public static void CloseAll()
    {
        foreach (var view in AllMissionUi)
            XUI_Manager.Close(view);
        AllMissionUi.Clear();
        ClearArrows();
    }

    /// <summary>Takes down the arrows towards monsters and hits, as when a lost run's panel covers the fight.</summary>
    public static void ClearArrows()
    {
        UIMonsterArrow.RecycleAll();
        UiBeHitArrow.RecycleAll();
    }

    public static void AfterCameraUpdate() => _uiChrHp.OrNull()?.AfterCameraUpdate();

    public static void OnSetting()
    {
        MissionAutoPlayMgr.StopAutoSelect();
        UIGameSettingView.Show(true);
    }

    protected override void OnLoadFinish()
    {
        Bind.Setting.Clicked.Add(OnSetting);
        XUI_Utility.SetSprite(Bind.Face, EImagePath.IconHead, FaceDataMgr.GetFaceIcon());
        GameEventCenter.AddListener(GameEvent.LocalCharacterHurt, OnCharacterHurt);
        GameEventCenter.AddListener(GameEvent.MonsterCreate, OnMonsterCreate);
        base.OnLoadFinish();
    }

    protected override void ShowRoot(bool show)
    {
        Bind.Bg.SetActiveByCanvasGroup(show);
        Bind.GoldBg.SetActiveByCanvasGroup(show && Mission.ActiveMission is not { IsEndless: true });
    }

    private static Wait Open<T>() where T : XUI_Instance => Wait.For(WaitInitUi<T>(null));

    // A closed HUD, as after a win, raises no arrows.
    private void OnCharacterHurt(object? arg)
    {
        if (InOpen && arg is Creature attacker && attacker.IsAlive() && ScreenBearing.Of(attacker.Center) is { } bearing)
            UiBeHitArrow.Create(bearing.Angle);
    }

    private void OnMonsterCreate(object? arg)
    {
        if (InOpen && arg is MonsterBase monster && monster.IsAlive() && GameUtility.CanDamage(GamePlayer.ActiveCharacter, monster)
            && !monster.ImmuneMgr.Has(EImmuneState.NotEnemy) && !monster.ImmuneMgr.Has(EImmuneState.Arrow))
        {
            UIMonsterArrow.Create(monster);
        }
    }
}

/// <summary>The widgets of the <see cref="UiMissionView"/>.</summary>
public sealed class UIMissionViewBind : Component
{
    public required XUI_Button Setting;
    public required XUI_Image Face, GoldBg, Bg;
}
