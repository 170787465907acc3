/*
 * Takes over how a creature moves, by hooking the start of a walk. One buff lifts a soldier when
 * it starts, holds his target while he falls and sends him there after landing; one replaces the
 * walk with a timed jump or roll; one hides a monster until the move stops. The last attribute has
 * no code of its own: the jumping and hiding buffs look for it through HasBuffAttr at each move
 * start and leave the walk plain when they find it.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>A soldier drops in from the sky, and walks to his first target once he has landed.</summary>
public sealed class BuffBornFallDownAttr : BuffAttr
{
    private const float DropHeight = 20;
    private const float LandingHeight = 0.2f;
    private const float RecoverySeconds = 1;

    private bool fallingDown;
    private Vector3? _targetPos;

    public override void AfterStart()
    {
        (fallingDown, _targetPos) = (GetMaster() is MonsterHuman, null);
        if (fallingDown)
            GetMaster().Node.Position += DropHeight * Vector3.UnitY;
    }

    /// <summary>
    /// A further order during the fall replaces the remembered target, so the latest one counts.
    /// The AI stays off until Land switches it back on.
    /// </summary>
    public override void OnMoveStart(Vector3 targetPos, Action? moveEnd)
    {
        if (!fallingDown || GetMaster() is not MonsterHuman { InDie: false } soldier)
            return;
        _targetPos = targetPos;
        soldier.AiMgr?.SetEnable(false);
        soldier.ActionController.PlayFullBodyAction(ThirdPersonParam.EFullActionType.FallDown1);
    }

    public override void OnUpdate()
    {
        if (!fallingDown || GetMaster() is not MonsterHuman soldier)
            return;
        // Without a navigation graph the ground counts as height 0. The fall ends once the soldier
        // is within 0.2 of the ground, above or below it.
        var ground = NavGraph.Current?.Nearest(soldier.Node.Position) ?? Vector3.Zero;
        if (MathF.Abs(soldier.Node.Position.Y - ground.Y) < LandingHeight)
            Land(soldier, _targetPos);
    }

    private void Land(MonsterHuman soldier, Vector3? target)
    {
        Dbg.LogWarning("ReachGround");
        // Cleared at once, so that the updates during the recovery second don't land him again and
        // a move that starts afterwards is no longer held back.
        fallingDown = false;
        soldier.ActionController.PlayFullBodyAction(ThirdPersonParam.EFullActionType.FallDown2);
        soldier.Later(RecoverySeconds, () =>
        {
            // With no order during the fall the target is null, and he only gets his AI back.
            soldier.AiMgr?.SetEnable(true);
            if (target is { } point)
                soldier.AutoMoveMgr.StartAutoMove(point, 0, null);
        }, unscaled: true);
    }
}

/// <summary>A soldier jumps or rolls wherever he would walk, and cannot be hurt on the way.</summary>
public sealed class BuffJumpJumpAttr : BuffAttr<BuffJumpJumpAttr.Param>
{
    private const float TakeOffSeconds = 0.3f;
    private const float JumpSeconds = 1.2f;
    private const float LandingSeconds = 0.2f;
    private const float RollSeconds = 1.5f;

    public override void OnMoveStart(Vector3 targetPos, Action? moveEnd)
    {
        if (GetMaster() is not MonsterHuman soldier || soldier.BuffMgr.HasBuffAttr(EBuffAttrType.DisableMoveHide))
            return;
        // Opens the stunt that the last step of Travel closes; a new way of moving added here must
        // reach EndStunt too.
        soldier.BeginStunt();
        // A zero vector from the graph counts as no point found, and the jump then goes to the
        // target as given. A roll isn't snapped to the graph.
        if (Params.moveType == 1)
            Jump(soldier, NavGraph.Current?.Nearest(targetPos) is { } floor && floor != Vector3.Zero ? floor : targetPos, moveEnd);
        else
            Roll(soldier, targetPos, moveEnd);
    }

    private static void Jump(MonsterHuman soldier, Vector3 target, Action? moveEnd)
    {
        Launch(soldier, target, ThirdPersonParam.EFullActionType.ContraJump);
        // A jump takes 0.3 seconds to take off, 1.2 to travel and 0.2 to rest, so moveEnd comes
        // after about 1.7; for a roll it is about 1.5.
        soldier.Later(TakeOffSeconds, () => Travel(soldier, target, JumpSeconds, LandingSeconds, moveEnd), unscaled: true);
    }

    private static void Roll(MonsterHuman soldier, Vector3 target, Action? moveEnd)
    {
        Launch(soldier, target, ThirdPersonParam.EFullActionType.JumpRoll);
        Travel(soldier, target, RollSeconds, 0, moveEnd);
    }

    private static void Launch(MonsterHuman soldier, Vector3 target, ThirdPersonParam.EFullActionType action)
    {
        soldier.TurnToTarget(target - soldier.Node.Position);
        soldier.ActionController.PlayFullBodyAction(action);
    }

    // Parking also ends a scripted move, so even without a rest the last step waits until it knows that he is still there.
    private static void Travel(MonsterHuman soldier, Vector3 target, float seconds, float rest, Action? moveEnd) =>
        soldier.ActionController.MoveToPosByTime(target, seconds, () => soldier.Later(rest, () =>
        {
            soldier.AutoMoveMgr.BreakAutoMove();
            soldier.EndStunt();
            // Comes last, so a caller that orders the next move from here finds the old one broken
            // off and the stunt over.
            moveEnd?.Invoke();
        }, unscaled: true));

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>Accepted in rows, without effect.</summary>
        public float[]? hp;

        /// <summary>1 jumps; anything else rolls.</summary>
        public int moveType;

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc();
        }
    }
}

/// <summary>A monster can be neither seen nor shot while it moves.</summary>
public sealed class BuffMoveHideAttr : BuffAttr<BuffMoveHideAttr.Param>
{
    private const float FlashScale = 0.3f;

    private bool _hidden;

    /// <summary>
    /// With DisableMoveHide this asks for the visible state, so a master who gained it while hidden
    /// appears at his next move.
    /// </summary>
    public override void OnMoveStart(Vector3 targetPos, Action? moveEnd) =>
        SetHidden(!GetMaster().BuffMgr.HasBuffAttr(EBuffAttrType.DisableMoveHide));

    public override void OnMoveStop() => SetHidden(false);

    public override void OnDestroy() => SetHidden(false);

    private void SetHidden(bool hidden)
    {
        // Only a change gets through, so a stop followed by OnDestroy plays the effect and lifts
        // the immunity once.
        if (hidden == _hidden)
            return;
        _hidden = hidden;
        if (GetMaster().OrNull() is not { } master)
            return;
        var flash = hidden ? Params.HideEffect : Params.ShowEffect;
        OneShotEffect.Play(flash, master.GetCommonSlot(CommonSlot.Center).Position, scale: new Vector3(FlashScale));
        master.ImmuneMgr.Set(EImmuneState.NotEnemy | EImmuneState.BulletHit, hidden);
        master.EnableRenderer(!hidden, CreatureRendererState.EFrom.Skill);
        (master as MonsterBase)?.Hud?.ForceHide = hidden;
    }

    public new sealed class Param : BuffAttr.Param
    {
        public string? HideEffect = "effect/explode/vanish.prefab";
        public string? ShowEffect = "effect/explode/appear.prefab";

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;
    }
}

/// <summary>Has its master walk in plain sight, whatever buffs would have it vanish, jump or roll.</summary>
public sealed class BuffDisableMoveHideAttr : BuffAttr;
