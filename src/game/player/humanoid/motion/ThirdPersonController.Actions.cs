/*
 * Turns gameplay events such as reloading, throwing, swapping guns, being hit and winning into
 * animator parameters or directly played states. Momentary requests go through SetIntegerRevert,
 * which raises a parameter and lets it fall back about 0.3 s later, while reload flags stay as
 * written until another call changes them. Full-body actions and loops meet in PlayFullBody, which
 * refuses a dead figure. The victory is the one asynchronous path: PlayWinAction loads two clips
 * in turn, and Celebrate installs them, resets the body and starts the loop.
 */
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Weapons;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    private const string WinStart = "WinStartDefault";
    private const string WinLoop = "WinLoopDefault";

    /// <summary>
    /// Raised from the request until Celebrate runs, so a second PlayWinAction in between does
    /// nothing.
    /// </summary>
    private bool _inLoadingExpression;

    /// <summary>Whether an automatic gun is shaking the body.</summary>
    public bool ShootLoop
    {
        set => SetBool(EAnimatorParam.ShootLoop, value);
    }

    public void PlayFullBodyAction(EFullActionType action, float speed = 1) =>
        PlayFullBody(EAnimatorParam.FullActionType, (int)action, speed);

    public void PlayFullBodyLoopAction(EFullLoopActionType action, float speed = 1) =>
        PlayFullBody(EAnimatorParam.FullLoopActionType, (int)action, speed);

    /// <summary>Takes the loop's <c>End_</c> value.</summary>
    public void EndFullBodyLoop(EFullLoopActionType end) => SetIntegerRevert(EAnimatorParam.FullLoopActionType, (int)end);

    public void PlayHit(int hitId) => SetIntegerRevert(EAnimatorParam.HitTypeId, hitId);

    /// <summary>
    /// Jumps straight to the named state, so no parameter is raised and nothing has to revert.
    /// </summary>
    public void PlayUpbodyHit(string stateName) => Animator.Play(stateName, (int)EAnimatorLayer.UpperBody);

    public void Reload(float reloadSpeed)
    {
        if (MasterGun is not { } gun)
            return;
        SetFloat(EAnimatorParam.ReloadSpeed, reloadSpeed);
        // Speed and kind are written before the flag, so that the reload starts with this gun's
        // values.
        SetReloadKind(gun);
        SetBool(EAnimatorParam.Reload, true);
    }

    public void CancelReload()
    {
        SetBool(EAnimatorParam.Reload, false);
        SetBool(EAnimatorParam.ReloadFailStart, false);
        // Stays true until ReloadFail lowers it, which is why ReloadFail clears it before raising
        // the start flag.
        SetBool(EAnimatorParam.ReloadFailEnd, true);
    }

    /// <summary>Struggles with a jammed gun until <see cref="CancelReload"/>.</summary>
    public void ReloadFail()
    {
        SetBool(EAnimatorParam.Reload, false);
        SetBool(EAnimatorParam.ReloadFailEnd, false);
        if (MasterGun is not { } gun)
            return;
        SetReloadKind(gun);
        SetBoolRevert(EAnimatorParam.ReloadFailStart, true, false);
    }

    public void ThrowObject()
    {
        // Both reload flags must drop first, or the reload would compete with the throw.
        CancelReload();
        SetIntegerRevert(EAnimatorParam.ThrowState, 1);
    }

    /// <summary>The seconds from <see cref="ThrowObject"/> until the hand lets go.</summary>
    public float GetThrowWaitTime() => NearCover ? 0.55f : 0.3f;

    public void PlayChangeGunAction(Gun? gun, float speed, bool isTakeOut)
    {
        if (!gun.IsAlive())
            return;
        var takeOut = (int)(gun.GunType == GunType.Pistol ? EEquipItemAction.PistolTakeOut : EEquipItemAction.RifleTakeOut);
        // The sign carries the direction: if taking out is n, putting away is -n. Either falls
        // back to 0, so the next swap registers as a change.
        SetIntegerRevert(EAnimatorParam.EquipItemId, isTakeOut ? takeOut : -takeOut);
        SetFloat(EAnimatorParam.EquipItemSpeed, speed);
    }

    /// <summary>The kick of a gun that fires single shots. The others have <see cref="ShootLoop"/>.</summary>
    public void ShootOnce()
    {
        // With no gun the switched value is null, which lands in the default arm and plays
        // nothing.
        var state = MasterGun?.GunType switch
        {
            GunType.Sniper => "Sniper_ShootOnce",
            GunType.Pistol => "Pistol_ShootOnce",
            GunType.RocketGun => "Rpg_shoot_crouch",
            _ => null,
        };
        if (state is not null)
            Animator.Play(state, (int)EAnimatorLayer.Shot);
    }

    /// <summary>Loads the hero's own victory clips and plays them. Monsters have none.</summary>
    public void PlayWinAction()
    {
        if (_inLoadingExpression || Creature is not Character { Deploy: var hero })
            return;
        // Both clips are required. Returning before the flag is raised leaves a later call free to
        // try again.
        if (string.IsNullOrEmpty(hero.WinStartAction) || string.IsNullOrEmpty(hero.WinLoopAction))
        {
            Dbg.LogError("PlayWinAction Expression url is null, deploy id:" + hero.id);
            return;
        }

        _inLoadingExpression = true;
        // The loop clip is requested from the start clip's callback, so Celebrate runs once, with
        // both results in hand.
        ResourcesDatabase.Load(
            hero.WinStartAction, start => ResourcesDatabase.Load(hero.WinLoopAction, loop => Celebrate(start, loop)));
    }

    private void Celebrate(Asset? start, Asset? loop)
    {
        // Lowered before the node is checked, so that a body destroyed during loading does not
        // leave the flag raised.
        _inLoadingExpression = false;
        if (!Node.IsAlive())
            return;
        Animator.OverrideClip(WinStart, start as MotionClip);
        Animator.OverrideClip(WinLoop, loop as MotionClip);
        // Must precede the loop: it clears _dead, which would make PlayFullBody refuse, and it
        // resets the parameters, which would wipe the request.
        Reset();
        PlayFullBodyLoopAction(EFullLoopActionType.Win);
    }

    private void PlayFullBody(EAnimatorParam param, int action, float speed)
    {
        if (_dead)
            return;
        // Actions and loops share this multiplier, so the latest call sets the speed for both.
        SetFloat(EAnimatorParam.FullActionSpeedMultiple, speed);
        SetIntegerRevert(param, action);
    }

    private void SetReloadKind(Gun gun) => SetInteger(EAnimatorParam.ReloadID, (int)(gun.GunType switch
    {
        GunType.AssaultRifle or GunType.Sniper or GunType.SubmachineGun or GunType.Shotgun => EReloadType.Rifle,
        GunType.RocketGun => EReloadType.Rocket,
        _ => EReloadType.Pistol,
    }));
}
