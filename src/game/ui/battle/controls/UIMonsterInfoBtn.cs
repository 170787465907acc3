using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Announces one monster a wave that the player has not met in this run, and opens its card.</summary>
[View("missionUI/UIMonsterInfoBtn.prefab", XUI_Layer.View3D)]
public sealed class UIMonsterInfoBtn : HudView<UIMonsterInfoBtnBind>
{
    private const int Cycles = 3;
    private const float HalfCycle = 0.5f;

    private int monsterId, flashCount, scaleCount;
    private Tween? animation;

    /// <summary>A monster is being announced in this wave; others new in it wait for a later one.</summary>
    public bool bShow { get; private set; }

    /// <summary>Opens the next card without a tap.</summary>
    public static bool IsAutoClick { get; set; }

    /// <summary>It is the last view of the HUD, so the first wave waits for this.</summary>
    public static bool IsUIMonsterInfoBtnReady => XUI_Manager.GetInstance<UIMonsterInfoBtn>().IsAlive();

    // The wave that teaches shooting at fuel tanks, until the player has done so.
    private static bool IsLessonDue =>
        Mission.ActiveMission?.MissionDeploy.id == 2 && MissionWaveMgr.CurrentWaveId == 6
        && !PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.CarOilDrumDie)
        && !PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.ShowShotFireMonster);

    public void Announce(int id)
    {
        (Bind.Btn.Node.Active, bShow, monsterId) = (true, true, id);
        if (TableMgr.GetDeploy<MonsterInfoDeploy>(id) is { } info)
            XUI_Utility.SetSprite(Bind.MonsterHead, EImagePath.BattleMonster, info.icon_head);
        flashCount = scaleCount = Cycles;
        animation?.Kill();
        (Bind.CanvasGroup.Alpha, Bind.NewImage.LocalScale) = (1, Vector3.One);
        animation = Tween.After(0.5f, Flash, unscaled: true).Owned(this);
        if (IsLessonDue || IsAutoClick)
            OnClick();
    }

    protected override void OnLoadFinish()
    {
        Bind.Btn.Clicked.Add(OnClick);
        Bind.Btn.Node.Active = false;
        GameEventCenter.AddListener(GameEvent.MonsterCreate, OnMonsterCreate);
        GameEventCenter.AddListener(GameEvent.WaveEnd, OnWaveEnd);
    }

    protected override void OnDestroy()
    {
        IsAutoClick = false;
        base.OnDestroy();
    }

    private void OnMonsterCreate(object? arg)
    {
        if (arg is MonsterBase monster && !bShow && Mission.ActiveMission is { IsEndless: false } mission
            && MissionDataMgr.CheckNewMonster(mission.MissionDeploy.id, monster.Deploy.id))
        {
            Announce(monster.Deploy.id);
        }
    }

    private void OnWaveEnd(object? arg) => Bind.Btn.Node.Active = bShow = false;

    private void OnClick()
    {
        MaincityBtnClick.Record(EButtonType.Monster_Info);
        UIMonsterInfoView.Show(monsterId);
    }

    private void Flash()
    {
        flashCount--;
        animation = Bind.CanvasGroup.TweenAlpha(0.5f, HalfCycle).Repeated(2, backAndForth: true)
            .Then(flashCount > 0 ? Flash : Pulse);
    }

    private void Pulse()
    {
        scaleCount--;
        animation = Bind.NewImage.TweenScale(new Vector3(0.5f, 0.5f, 1), HalfCycle).Repeated(2, backAndForth: true)
            .Then(scaleCount > 0 ? Pulse : null);
    }
}

/// <summary>The widgets of the <see cref="UIMonsterInfoBtn"/>.</summary>
public sealed class UIMonsterInfoBtnBind : Component
{
    public required FadeGroup CanvasGroup;
    public required XUI_Button Btn;
    public required XUI_Image MonsterHead;
    public required Node NewImage;
}
