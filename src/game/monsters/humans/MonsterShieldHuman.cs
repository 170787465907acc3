using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>
/// A soldier behind a shield, which is his first son. Code moves him, hits do not make him flinch, and he keeps his gun up from
/// the start; a shield that is taken from him while he lives breaks.
/// </summary>
public class MonsterShieldHuman : MonsterHuman
{
    /// <summary>Whether he shows his head over the shield now. His skills set it.</summary>
    public bool bExposedHead { get; set; }

    // The tag of the clips in which he handles his shield.
    private const string ShieldInHand = "ShieldInHand";

    private ShieldGrip? grip;

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        grip = GetCommonSlot(CommonSlot.SonMonster1).Get<ShieldGrip>();
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        Params.bAnimationMove = false;
        ImmuneMgr.Set(EImmuneState.DontHitAnim, true);
        ActionController.noAuto = true;
        ActionController.SetFloat(ThirdPersonController.EAnimatorParam.MoveStyle, 0);
        bExposedHead = false;
        GunMgr.StartAiming();
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        GunMgr.EndAiming();
    }

    public override void UnBindSonMonster(MonsterBase son)
    {
        if (InDie)
            return;
        base.UnBindSonMonster(son);
        if (!son.InDie)
            son.HitMgr.SelfDie();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ActionController.OnLateUpdate();
        grip?.Follow(Node, ActionController.Animator.GetState((int)ThirdPersonController.EAnimatorLayer.FullBody).HasTag(ShieldInHand));
    }
}

/// <summary>A soldier with rockets on his back, whom code moves without gravity between the heights of his points.</summary>
public class MonsterHumanFlyRocket : MonsterHuman
{
    public new Param Params => (Param)base.Params;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        Params.bAnimationMove = false;
        GetRigidBody().OrNull()?.Gravity = false;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        ActionController.OnLateUpdate();
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterHuman.Param;
}
