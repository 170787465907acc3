/*
 * Shows the player's gold, diamonds and stamina, and plays the effects of a gain. Change events
 * reach the Refresh methods after a short delay, while OnUpdate renews the recovery countdown.
 * Static methods give the places to which coins fly and play the pops, the coin sound and the
 * landing; those effects find the open bar through Shown and do nothing while it is closed.
 * PauseChange blocks the Refresh methods while set; landing a gain clears it, which redraws the
 * numbers, and then raises the plus text.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The currency bar: gold, diamonds and stamina with the time to the next recovery. Gained coins fly onto its icons, and
/// while they fly the numbers may be frozen, so that they change only when the last coin has landed.
/// </summary>
[View("mainCity/UiGoldPower.prefab", XUI_Layer.View3D)]
public sealed class UiGoldPower : XUI_Instance
{
    private const float FreezeLimit = 10;
    private const float RefreshDelay = 0.1f;
    private const int TipSize = 25;

    // The plus text rises in the narrow gap between the bar and the head's name plate, and grows there: rises of 28 and 30
    // units would carry it over the player's name. Each rise keeps its time and ease.
    private const float FirstRise = 12, SecondRise = 9;

    private static Vector3 _vectGold = new(335.5f, 585.8f, 0), _vectMoney = new(335.5f, 540.8f, 0), _vectPower = new(335.5f, 495.8f, 0);
    /// <summary>
    /// Resting places of the plus texts, read once at load. Each animation starts from them, so a
    /// rise cut short does not shift the next one.
    /// </summary>
    private static Vector3 _origGoldTextPos, _origMoneyTextPos, _origPowerTextPos;
    private static bool _pauseChange;
    private static float _pauseChangeTime;

    private readonly RelayInterval _interval = new(0.1f);

    // The stamina tip rises where the countdown stands, which makes way until it has faded.
    private float _tipUntil;
    private UiGoldPowerBind _bind = null!;
    /// <summary>
    /// The stamina at the last refresh, against which RefreshPower measures a gain.
    /// </summary>
    private long _curPower;

    /// <summary>A coin fly-in is playing, with its sound.</summary>
    public static bool Playing { get; set; }

    /// <summary>Freezes the numbers until the fly-in lands, or for at most 10 s of game time.</summary>
    public static bool PauseChange
    {
        get => _pauseChange;
        set
        {
            if (value)
            {
                _pauseChange = true;
                // Setting true again during a freeze restarts the time limit.
                _pauseChangeTime = Clock.Time;
                return;
            }

            if (!_pauseChange)
                return;
            // Must be cleared before the refreshes below, which return early while it is set.
            _pauseChange = false;
            if (Shown is { } bar)
            {
                bar.RefreshGold();
                bar.RefreshPower(true);
                bar.RefreshMoney();
            }
        }
    }

    public static Vector3 Gold => Target(bar => bar._bind.GoldImage, ref _vectGold, new Vector3(335.5f, 585.8f, 0));

    public static Vector3 Money => Target(bar => bar._bind.MoneyImage, ref _vectMoney, new Vector3(335.5f, 540.8f, 0));

    public static Vector3 Power => Target(bar => bar._bind.PowerImage, ref _vectPower, new Vector3(335.5f, 495.8f, 0));

    /// <summary>
    /// Also null when the instance exists but is not open, so callers need just one test.
    /// </summary>
    private static UiGoldPower? Shown => XUI_Manager.GetInstance<UiGoldPower>() is { InOpen: true } bar ? bar : null;

    public static void DoGoldScaleAnimation() => Pop(bar => bar._bind.AniGoldImage);

    public static void DoMoneyScaleAnimation() => Pop(bar => bar._bind.AniMoneyImage);

    public static void DoPowerScaleAnimation() => Pop(bar => bar._bind.AniPowerImage);

    public static void DoGoldTipsUpAnimation(long count)
    {
        if (Shown is not { } bar)
            return;
        var gold = PlayerDataMgr.Gold;
        // The total is taken as already holding the gain: 1500 with a count of 200 runs from 1300
        // to 1500 and shows +200.
        bar.Land(bar._bind.AniGoldImage, gold - count, gold, bar._bind.GoldAddText, _origGoldTextPos, bar.RefreshGold);
    }

    public static void DoMoneyTipsUpAnimation(long count)
    {
        if (Shown is not { } bar)
            return;
        var money = PlayerDataMgr.Money;
        bar.Land(bar._bind.AniMoneyImage, money - count, money, bar._bind.MoneyAddText, _origMoneyTextPos, bar.RefreshMoney);
    }

    public static void DoPowerTipsUpAnimation(long count)
    {
        if (Shown is not { } bar)
            return;
        var power = PowerDataMgr.Power;
        // The closing refresh passes false, so it raises no stamina tip of its own after the plus
        // text.
        bar.Land(bar._bind.AniPowerImage, power - count, power, bar._bind.PowerAddText, _origPowerTextPos, () => bar.RefreshPower(false));
    }

    /// <summary>Shows "+N" over a number: it rises and fades in, pops, rises again and goes.</summary>
    public static void DoTipsUpAnimation(long curNum, long toNum, XUI_Text text, Vector3 origTextPos, Action? callback)
    {
        var node = text.Node;
        node.LocalPosition = origTextPos;
        text.color = text.color.WithAlpha(0);
        node.Active = true;
        text.text = "+" + XUI_Utility.TransNumTo_K_M(toNum - curNum);
        node.TweenLocalPosition(origTextPos + new Vector3(0, FirstRise, 0), 1).Eased(Ease.QuartOut).Unscaled();
        // The fade runs beside the first rise for 1 s, and the chain starts when it ends. Its
        // steps of 0.2, 0.2, 0.2 and 0.3 s add 0.9 s, so the callback comes after about 1.9 s of
        // unscaled time.
        Tween.To(text, () => text.color.A, alpha => text.color = text.color.WithAlpha(alpha), 1, 1).Unscaled().Then(() => Tween.Chain()
            .Append(node.TweenScale(1.7f, 0.2f))
            .Append(node.TweenScale(1, 0.2f))
            .Rest(0.2f)
            .Append(node.TweenMoveBy(new Vector3(0, SecondRise, 0), 0.3f))
            .Unscaled()
            .Then(() =>
            {
                Playing = false;
                Log.Guard(callback);
                node.Active = false;
            }));
    }

    public static void PlayMoneyAudio()
    {
        if (Shown is not { } bar)
            return;
        var bind = bar._bind;
        // The speaker is made on first use, and again if the earlier one has been destroyed.
        if (!bind.MoneyAudio.IsAlive())
        {
            var node = new Node("UI Audio Source");
            node.SetParent(bind.Node, false);
            bind.MoneyAudio = node.Add<Speaker>();
        }

        if (Sound.GlobalAudioVolume < 0.01f)
            return;
        var source = bind.MoneyAudio;
        // A clip that is still set, as after a game pause, starts again without a load.
        if (source.Clip is not null)
        {
            source.Play();
            return;
        }

        // One load at a time: a call made meanwhile returns, and the pending load starts the
        // sound.
        if (bind.LoadingAudio)
            return;
        bind.LoadingAudio = true;
        Sound.Load((int)UISoundId.GoldRewardLoop, sound =>
        {
            // Cleared before the test below, so a speaker destroyed during the load does not block
            // later loads.
            bind.LoadingAudio = false;
            if (!source.IsAlive())
                return;
            (source.Loop, source.Clip, source.Volume) = (true, sound.clip, sound.volume);
            source.Play();
        });
    }

    public static void StopMoneyAudio()
    {
        // The clip is dropped as well, so the next PlayMoneyAudio loads the sound again.
        // OnGamePause only stops the speaker and keeps its clip.
        if (Shown?._bind.MoneyAudio is not { } source || !source.IsAlive())
            return;
        (source.Clip, source.Loop, source.PlaysOnEnable) = (null, false, false);
        source.Stop();
    }

    public void RefreshGold()
    {
        if (!_pauseChange)
            _bind.Gold.text = XUI_Utility.TransNumTo_K_M(PlayerDataMgr.Gold);
    }

    public void RefreshMoney()
    {
        if (!_pauseChange)
            _bind.Money.text = XUI_Utility.TransNumTo_K_M(PlayerDataMgr.Money);
    }

    public void RefreshPower(bool showAni)
    {
        // Returning here also leaves _curPower alone, so gains add up during a freeze: 20 before
        // it and 50 after it give one tip of +30.
        if (_pauseChange)
            return;
        var power = PowerDataMgr.Power;
        ShowPower(power);
        // A fall, as when stamina is spent, shows no tip but still becomes the new base below.
        if (showAni && power > _curPower)
        {
            var tip = string.Format(CultureInfo.InvariantCulture, "<color=#3FDA3F>{0}+{1}</color>", G.R("体力"), power - _curPower);
            UiNumberTips.ShowInfo(tip, _bind.AniSlot.Position, _bind.AniSlot, TipSize);
            (_tipUntil, _bind.PowerLabel.Node.Active) = (Clock.Time + UiNumberTips.TweenOutTime + UiNumberTips.FadeTime, false);
        }

        _curPower = power;
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiGoldPowerBind>();
        _bind.AddGold.Clicked.Add(() => UiCurrencyNotEnough.Show(ECurrencyType.Gold, null, G.R("获得金币")));
        _bind.AddMoney.Clicked.Add(UiDiamondShop.Show);
        _bind.AddPower.Clicked.Add(() => UiAdPower.Show(null, null));
        _origGoldTextPos = _bind.GoldAddText.Node.LocalPosition;
        _origMoneyTextPos = _bind.MoneyAddText.Node.LocalPosition;
        _origPowerTextPos = _bind.PowerAddText.Node.LocalPosition;
        GameEventCenter.AddListener(GameEvent.OnChangeGold, OnChangeGold);
        GameEventCenter.AddListener(GameEvent.OnChangeMoney, OnChangeMoney);
        GameEventCenter.AddListener(GameEvent.OnChangePower, OnChangePower);
        GameEventCenter.AddListener(GameEvent.GamePause, OnGamePause);
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Written directly, because the Refresh methods would leave old numbers on the bar if it
        // opened during a freeze.
        _bind.Gold.text = XUI_Utility.TransNumTo_K_M(PlayerDataMgr.Gold);
        _bind.Money.text = XUI_Utility.TransNumTo_K_M(PlayerDataMgr.Money);
        // Taking the present stamina as the base keeps gains made before this showing from raising
        // a tip.
        _curPower = PowerDataMgr.Power;
        ShowPower(_curPower);
    }

    protected override void OnUpdate()
    {
        // Ends a freeze that no landing has lifted in time; the setter then redraws all three
        // numbers if the bar is open.
        if (_pauseChange && Clock.Time - _pauseChangeTime > FreezeLimit)
            PauseChange = false;
        if (!_interval.NextTime())
            return;
        var label = _bind.PowerLabel;
        // Offline only the text changes; whether the label is visible stays as it was.
        if (!Net.HasNetWork)
        {
            label.text = G.R("网络连接中...");
            return;
        }

        if (_curPower >= PowerDataMgr.MaxPower || Clock.Time < _tipUntil)
        {
            label.Node.Active = false;
            return;
        }

        var rule = PowerDeploy.Deploy;
        // Seconds to the next recovery: with the last one at 1000, a period of 300 and the server
        // at 1120, 180 are left.
        var left = PowerDataMgr.LastPowerAddTime + rule.RecoverySec - TimeUtility.ServerTimeStamp;
        // With less than 1 s left, or more than IsBeyondLongest accepts, the clock message
        // replaces the countdown. Math.Min keeps the shown time within one recovery period.
        label.text = left < 1 || TimeUtility.IsBeyondLongest(left, rule.RecoverySec)
            ? TimeUtility.ClockOutOfSync
            : string.Format(
                CultureInfo.InvariantCulture, G.R("{0}后 +{1}"), TimeUtility.GetCnStrBySccond_Minute(Math.Min(left, rule.RecoverySec)),
                rule.RecoveryPower);
        label.Node.Active = true;
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(this);
        base.OnDestroy();
    }

    // The answer is also kept as the last one given.
    private static Vector3 Target(Func<UiGoldPower, XUI_Image> icon, ref Vector3 last, Vector3 fallback)
    {
        // An open bar gives the icon's present position; otherwise the fixed fallback is the
        // answer, not the position found earlier.
        last = Shown is { } bar ? icon(bar).Node.Position : fallback;
        return last;
    }

    private static void Pop(Func<UiGoldPower, Node> image)
    {
        if (Shown is { } bar)
            UIAnimUtility.DoScaleAni(image(bar));
    }

    private void ShowPower(long power)
    {
        var max = PowerDataMgr.MaxPower;
        _bind.Power.text = $"{power}/{max}";
        // This only hides the label; showing it again is left to OnUpdate, which works out the
        // time left.
        if (power >= max)
            _bind.PowerLabel.Node.Active = false;
    }

    /// <summary>
    /// Ends a coin flight. The freeze must be lifted before the text has run, since landed calls a
    /// Refresh method that would do nothing while frozen. The popped image stays on until the text
    /// is done.
    /// </summary>
    private void Land(Node popped, long from, long to, XUI_Text text, Vector3 origin, Action landed)
    {
        StopMoneyAudio();
        popped.Active = true;
        PauseChange = false;
        DoTipsUpAnimation(from, to, text, origin, () =>
        {
            popped.Active = false;
            landed();
        });
    }

    private void OnChangeGold(object? _) => Later(RefreshGold);

    private void OnChangeMoney(object? _) => Later(RefreshMoney);

    private void OnChangePower(object? _) => Later(() => RefreshPower(true));

    /// <summary>
    /// The value is read when the delay ends, not when the event comes. Stamina going from 20 to 25
    /// to 30 within 0.1 s gives one tip of +10, as the second refresh finds no further gain.
    /// </summary>
    private void Later(Action refresh) => Tween.After(RefreshDelay, refresh).Owned(this);

    private void OnGamePause(object? _)
    {
        if (_bind.MoneyAudio.IsAlive())
            _bind.MoneyAudio.Stop();
    }
}

/// <summary>The widgets of a <see cref="UiGoldPower"/>.</summary>
public sealed class UiGoldPowerBind : Component
{
    public required XUI_Text Gold, Money, Power;
    public required XUI_Button AddGold, AddMoney, AddPower;

    /// <summary>The time to the next recovery of stamina.</summary>
    public required XUI_Text PowerLabel;

    /// <summary>Where the stamina gain tip shows.</summary>
    public required Node AniSlot;

    public required XUI_Image GoldImage, MoneyImage, PowerImage;
    public required Node AniGoldImage, AniMoneyImage, AniPowerImage;
    public required XUI_Text GoldAddText, MoneyAddText, PowerAddText;
    /// <summary>
    /// May be null or already destroyed, so its users test IsAlive first.
    /// </summary>
    public Speaker? MoneyAudio;
    public bool LoadingAudio;
}
