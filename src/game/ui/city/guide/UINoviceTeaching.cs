using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>How far the teaching of the first battles has come.</summary>
public enum ENoviceStep
{
    None,
    Star,
    EnterGrenadeWave,
    ShowGrenadeSoldier,
    RollingTips1,
    WaitSecondGrenade,
    RollingTips2,
    End,
}

/// <summary>A step of the teaching: the chain it shows or the action it runs, and the test that ends it.</summary>
public sealed class NoviceStepEntry
{
    public ENoviceStep Step;
    public bool ShowDialog;
    public Action? Action;
    public int GuideId;

    /// <summary>Seconds of real time before the chain shows.</summary>
    public float DelayShowGuide;

    public Func<bool>? NextStep;
}

/// <summary>
/// The overlay of the first battles: it shows how to aim and fire while the moment calls for it, and runs the steps that a
/// lesson registers, each until its test says that it is over.
/// </summary>
[View("guide/UINoviceTeaching.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UINoviceTeaching : XUI_Instance
{
    private const float PulseLow = 0.25f, PulseSeconds = 1;

    private readonly Dictionary<ENoviceStep, NoviceStepEntry> _stepEntries = [];
    private float time;
    private bool isSetDelay;
    private UINoviceTeachingBind _bind = null!;
    private Tween? _t1;

    public static ENoviceStep _curStep { get; set; } = ENoviceStep.Star;

    /// <summary>An interrupted run has been resumed since the game started.</summary>
    public static bool isInsert { get; set; }

    /// <summary>Set while a monster's skill timer runs on its icon.</summary>
    public static bool showGrenade { get; set; }

    public static int grenadeSoldierCount { get; set; }

    public static bool bBanRollBtn { get; set; }

    // Kept in the record of the lesson's state; nothing reads or writes them.
    internal static bool isEnemyShot, pressRollBtn, grenadeSoldierDie;

    public static ENoviceStep GetCurrentStep() => _curStep;

    public static void Show() => XUI_Manager.Show<UINoviceTeaching>();

    /// <summary>Adds a step to this view's lesson; a step is registered once.</summary>
    public void RegisterAction(ENoviceStep step, bool showDialog, int guideId, float delaySecond, Action? action, Func<bool>? nextStep)
    {
        if (_stepEntries.ContainsKey(step))
            return;
        _stepEntries[step] = new NoviceStepEntry
        {
            Step = step,
            ShowDialog = showDialog,
            GuideId = guideId,
            DelayShowGuide = delaySecond,
            Action = action,
            NextStep = nextStep,
        };
    }

    /// <summary>Over once no more than a number of monsters are left, or when the test says so before.</summary>
    public bool Wait(int enemyCount, bool sendMsg, Func<float, bool>? checkFunc, float s)
    {
        if (MissionWaveMgr.MonstersLeft > enemyCount)
            return checkFunc?.Invoke(s) ?? false;
        if (sendMsg)
            GameEventCenter.Send(GameEvent.FinishGuide);
        isSetDelay = false;
        return true;
    }

    /// <summary>Over some seconds of game time after it was first asked.</summary>
    public bool DelayCloseGuide(float s)
    {
        if (!isSetDelay)
        {
            isSetDelay = true;
            time = Clock.Time;
        }

        if (Clock.Time - time < s)
            return false;
        GameEventCenter.Send(GameEvent.FinishGuide);
        isSetDelay = false;
        return true;
    }

    public bool BShowGrenadeSoldier1() => Mission.ActiveMissionId == 3 && MissionWaveMgr.CurrentWaveId == 11;

    public bool BRollingTips1()
    {
        if (MissionWaveMgr.CurrentWaveId != 11 || !showGrenade)
            return false;
        showGrenade = false;
        return true;
    }

    public bool BWaitSecondGrenade()
    {
        if (MissionWaveMgr.MonstersLeft > 1)
            return false;
        showGrenade = false;
        return true;
    }

    public bool BRollingTips2() => MissionWaveMgr.MonstersLeft <= 1 && showGrenade;

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UINoviceTeachingBind>();
        UITouchTips.Show();
        _t1 = Tween.Value(PulseLow, 1, PulseSeconds, alpha => _bind.Bg.Alpha = alpha).Repeated(TweenOptions.Forever, backAndForth: true)
            .Owned(this);
    }

    protected override void OnDestroy()
    {
        _t1?.Kill();
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        UpdateHint();
        if (_curStep is ENoviceStep.None or ENoviceStep.Star || !_stepEntries.TryGetValue(_curStep, out var entry))
            return;
        if (entry.ShowDialog)
            Tween.After(entry.DelayShowGuide, () => GuideMgr.TryShowGuide(entry.GuideId, entry.Action), unscaled: true).Owned(this);
        else
            entry.Action?.Invoke();
        if (entry.NextStep?.Invoke() ?? true)
        {
            _stepEntries.Remove(_curStep);
            _curStep++;
        }
    }

    private void UpdateHint()
    {
        _bind.TipsAnimation.Active = false;
        var hero = GamePlayer.ActiveCharacter.OrNull();
        if (GuideMgr.OpenMirrorTips())
        {
            if (MobileOperator.InTouchScreen || hero?.GunMgr.GetMasterGunSlot() != EEquipSlot.Weapon2)
                return;
            Hint(G.R("拖动瞄准 松手射击"));
        }
        else if (PlayerDataMgr.GetMissionWavePassCount(1) < 1 && !GuideMgr.enterMissionOne && !isInsert
            && Mission.ActiveMissionId == 1 && MissionWaveMgr.CurrentWaveId == 1 && hero is not null && !MobileOperator.InTouchScreen)
        {
            Hint(G.R("拖动瞄准 长按射击"));
        }
    }

    private void Hint(string text)
    {
        _bind.TipsAnimation.Active = true;
        _bind.TipsText.Text = text;
    }
}

/// <summary>The widgets of the <see cref="UINoviceTeaching"/>.</summary>
public sealed class UINoviceTeachingBind : Component
{
    public required Node TipsAnimation;
    public required FadeGroup Bg;
    public required XUI_Text TipsText;
}
