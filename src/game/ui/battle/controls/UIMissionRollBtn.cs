/*
 * Offers a roll button for each side on which the hero can change cover, and refreshes both every
 * frame in UpdateCoverBtns. The FindAimCircle event stores the monster whose blackboard that
 * refresh searches for an aim circle near the hero, which drives the pulse. The AutoClickRollBtn
 * event instead judges the monster passed with it, and under auto play triggers the click itself.
 * Clicks on either button end in Roll, which moves the hero, records the action and refreshes the
 * buttons.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

/// <summary>Rolls the hero to the next cover on either side. The buttons pulse while an enemy's aim lies on him.</summary>
[View("missionUI/UiMissionRollBtn.prefab", XUI_Layer.Main)]
public sealed class UIMissionRollBtn : HudView<UIMissionRollBtnBind>
{
    /// <summary>
    /// Distances must be strictly below these. At a distance of 4, the rocket under RpgBullet2
    /// calls for a roll, but the one under RpgBullet does not.
    /// </summary>
    private const float CircleReach = 0.1f, RocketReach = 3, SecondRocketReach = 5;

    private Tween? pulse;
    private bool findAimCircle;
    /// <summary>
    /// Comes from the latest FindAimCircle event; an argument that is not a monster sets it to
    /// null, which stops the pulse at the next refresh.
    /// </summary>
    private MonsterBase? monsterBase;

    /// <summary>Despite its name, whether the buttons may show.</summary>
    public static bool IsBanRollBtn() => !UINoviceTeaching.bBanRollBtn || UINoviceTeaching.GetCurrentStep() < ENoviceStep.End;

    public void OnLeft() => Roll(left: true);

    public void OnRight() => Roll(left: false);

    public void UpdateCoverBtns()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        hero.CheckCanChangeCover(out var left, out var right);
        (Bind.Left.Node.Active, Bind.Right.Node.Active) = (left && IsBanRollBtn(), right && IsBanRollBtn());
        (Bind.LeftEffect.Active, Bind.RightEffect.Active) = (left && findAimCircle, right && findAimCircle);
        // Computed after the effects were set, so they follow a change one refresh later, while
        // the tween follows it in this one.
        findAimCircle = BoardOf(monsterBase) is { } board && HasCircleOn(hero, board);
        if (findAimCircle)
            pulse?.Play();
        else
            pulse?.Pause();
    }

    protected override void OnLoadFinish()
    {
        Bind.Left.Clicked.Add(OnLeft);
        Bind.Right.Clicked.Add(OnRight);
        GuideMgr.SetGuideButtonName(Bind.Left, "ROOL_BUTTON");
        GuideMgr.SetGuideButtonName(Bind.Right, "ROOL_BUTTON");
        // One endless tween scales both effects; it starts paused, and only UpdateCoverBtns sets
        // it going.
        pulse = Tween.Value(0.5f, 1.2f, 0.5f, SetPulse, this).Repeated(TweenOptions.Forever, backAndForth: true);
        pulse.Pause();
        GameEventCenter.AddListener(GameEvent.AutoClickRollBtn, AutoClickRollBtn);
        GameEventCenter.AddListener(GameEvent.FindAimCircle, FindAimCircle);
    }

    protected override void OnUpdate() => UpdateCoverBtns();

    private static AIBlackBoard? BoardOf(MonsterBase? monster) => monster.OrNull()?.AiMgr?.BlackBorad;

    /// <summary>
    /// A cached circle can still be referenced by the blackboard, so existing is not enough: it
    /// must also be out of the cache.
    /// </summary>
    private static bool HasCircleOn(Character hero, AIBlackBoard board) =>
        board.GetValue<Effect>(EBlackBoard.AimCircle).OrNull() is { InCache: false } circle && IsNear(hero, circle, CircleReach);

    /// <summary>Raises <paramref name="canRoll"/> when the rocket flies nearer to the hero than <paramref name="distance"/>.</summary>
    private static void CheckRpgDis(ref bool canRoll, RpgBullet? rocket, float distance)
    {
        // Only ever raises the flag, so successive checks add up and a distant rocket cannot
        // cancel an earlier threat.
        if (rocket.IsAlive() && !rocket.InCache && GamePlayer.ActiveCharacter.OrNull() is { } hero && IsNear(hero, rocket, distance))
            canRoll = true;
    }

    private static bool IsNear(Character hero, Component threat, float distance) =>
        Vector3.Distance(hero.Node.Position, threat.Node.Position) < distance;

    private void SetPulse(float scale) => Bind.LeftEffect.LocalScale = Bind.RightEffect.LocalScale = new Vector3(scale);

    private void FindAimCircle(object? arg) => monsterBase = arg as MonsterBase;

    private void AutoClickRollBtn(object? arg)
    {
        if (!MissionAutoPlayMgr.AutoPlay || GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        if (BoardOf(arg as MonsterBase) is not { } board)
            return;
        // Follow rules out the circle alone; a rocket near enough still allows the roll.
        var canRoll = HasCircleOn(hero, board) && !board.GetBool(EBlackBoard.Follow);
        CheckRpgDis(ref canRoll, board.GetValue<RpgBullet>(EBlackBoard.RpgBullet), RocketReach);
        CheckRpgDis(ref canRoll, board.GetValue<RpgBullet>(EBlackBoard.RpgBullet2), SecondRocketReach);
        if (!canRoll)
            return;
        hero.CheckCanChangeCover(out var left, out var right);
        if (left)
            UIEffectUtil.AutoImmediatelyBtnClick(Bind.Left, OnLeft);
        if (right)
            UIEffectUtil.AutoImmediatelyBtnClick(Bind.Right, OnRight);
    }

    private void Roll(bool left)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        hero.MoveToNearCover(left);
        MaincityBtnClick.Record(EButtonType.Battle_Roll);
        BattleLogMgr.OnRoll();
        UpdateCoverBtns();
    }
}

/// <summary>The widgets of the <see cref="UIMissionRollBtn"/>.</summary>
public sealed class UIMissionRollBtnBind : Component
{
    public required XUI_Button Left, Right;
    public required Node LeftEffect, RightEffect;
}
