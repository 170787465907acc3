using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// A boss's name, portrait and health, which take the top of the screen until the boss has fallen or its wave ends.
/// </summary>
[View("missionUI/UIBossHpBar.prefab", XUI_Layer.View3D, XUI_LoadType.Multi)]
public sealed class UIBossHpBar : HudView<UIBossHpBarBind>
{
    private const float EntranceSeconds = 2;

    // Long enough for the trailing fill to run out, so that the kill is seen on the bar.
    private const float FallenSeconds = 1;

    private MonsterBase? _monster;
    private float? _fallenAt;

    private TrailingBar Health => field ??= new TrailingBar(Bind.HpBar, Bind.HpFore, 0.2f);

    protected override void OnLoadFinish()
    {
        Bind.Root.Active = false;
        Bind.HpNumber.SetActiveByCanvasGroup(false);
        GameEventCenter.AddListener(GameEvent.MonsterCreate, OnMonsterCreate);
        GameEventCenter.AddListener(GameEvent.WaveEnd, OnWaveEnd);
    }

    protected override void OnLateUpdate()
    {
        if (Bind.Root.Active && !_monster.IsStanding())
            GiveWayAfterFall();
        if (!_monster.IsAlive() || Health.Follow(TrailingBar.HealthOf(_monster)) == 0)
            return;
        var health = _monster.AttrMgr;
        Bind.HpNumber.text =
            $"{XUI_Utility.TransNumTo_K_M(health.GetCurHp())}/{XUI_Utility.TransNumTo_K_M(health.GetOriginMaxHp())}";
    }

    protected override void OnDestroy()
    {
        UiChrHp.showBoss = false;
        base.OnDestroy();
    }

    private void OnMonsterCreate(object? arg)
    {
        if (arg is not MonsterBase monster || !monster.IsIntensity(MonsterIntensity.Boss, false))
            return;
        _monster = monster;
        StartRoutine(InitAfterEntrance());
    }

    // A boss that falls during its entrance must not bring the bar up in the next wave.
    private void OnWaveEnd(object? arg)
    {
        StopRoutines();
        Bind.Root.Active = UiChrHp.showBoss = false;
        _fallenAt = null;
    }

    // The wave may go on without its boss: an empty bar would hide the top bar for nothing.
    private void GiveWayAfterFall()
    {
        _fallenAt ??= Clock.Time;
        if (Clock.Time - _fallenAt < FallenSeconds)
            return;
        Bind.Root.Active = UiChrHp.showBoss = false;
        _fallenAt = null;
        GameEventCenter.Send(GameEvent.HideBossHpBar);
    }

    private IEnumerator<Wait> InitAfterEntrance()
    {
        yield return Wait.Seconds(EntranceSeconds);
        Init();
    }

    private void Init()
    {
        if (!_monster.IsStanding())
            return;
        Bind.Root.Active = true;
        _fallenAt = null;
        Bind.Name.Text = _monster.Deploy.name;
        var portrait = TableMgr.GetDeploy<MonsterInfoDeploy>(_monster.Deploy.id)?.icon_head;
        XUI_Utility.SetSprite(Bind.MonsterHead, EImagePath.BattleMonster, portrait);
        Bind.Animator.Play("start");
        GameEventCenter.Send(GameEvent.ShowBossHpBar);
        UiChrHp.showBoss = true;
    }
}

/// <summary>The widgets of the <see cref="UIBossHpBar"/>.</summary>
public sealed class UIBossHpBarBind : Component
{
    public required Node Root;
    public required XUI_Image HpBar, HpFore, MonsterHead, Bg, HpBarBg, MonsterHeadBg;
    public required XUI_NumberImage HpNumber;
    public required XUI_Text Name;
    public required Animator Animator;
}
