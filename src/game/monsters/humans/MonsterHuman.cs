/*
 * Drives a soldier by handing movement, poses and physics to ActionController, permissions to
 * StateMgr, and shooting and throwing to GunMgr and GrenadesMgr. FirstInit must prepare the
 * controller before InitAlways arms and activates him. From then on OnUpdate runs controller, gun
 * and grenades in that order, while OnPhysicsStep feeds the controller alone. Death stops him and
 * releases his cover, and OnPreDestroy clears what a life has left behind, so that InitAlways can
 * start another.
 */
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>A soldier. He moves, takes cover and shoots with the same machinery as the player's character.</summary>
public partial class MonsterHuman : MonsterHumanBase, IHuman, IRootMotionHandler, IPoseHandler
{
    private const float TurnSpeed = 15;
    private const int StunBuffId = 1019;
    private const float StunSeconds = 5;

    /// <summary>
    /// Hides the base property with a cast, so a soldier set up with another kind of parameters
    /// throws here.
    /// </summary>
    public new Param Params => (Param)base.Params;

    public StateMgr StateMgr => field ??= new StateMgr(this);

    public ThirdPersonController ActionController => field ??= new ThirdPersonController(this);

    public BaseAutoMoveMgr BaseAutoMoveMgr => AutoMoveMgr;

    public Vector3 MoveForward { get; set; }

    public bool InWinAction { get; set; }

    public Creature GetCreature() => this;

    public override Body GetRigidBody() => ActionController.RigidBody;

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        ActionController.Init(enableRigibody);
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        Params.bAnimationMove = true;
        PickUpGun();
        ActionController.ActiveFromCache();
        StateMgr.Set(EChrState.InFight, true);
    }

    public override bool InMove() => ActionController.InMove();

    public override bool CanMove() => StateMgr.CanMove;

    public override bool CanTurn() => StateMgr.CanMoveTurn;

    public override void TurnToTarget(Vector3 lookToward) => ActionController.TurnToTarget(lookToward, ignoreLerp: false, TurnSpeed);

    public override void TurnToTargetImmediate(Vector3 lookToward) =>
        ActionController.TurnToTarget(lookToward, ignoreLerp: true, TurnSpeed);

    public override void PlayAnimation(string name) => ActionController.Animator.Play(name);

    public override void Move(Vector3 direction) => DoMove(direction, 1);

    /// <summary>
    /// Height is dropped from the direction and its length evened out, so only moveForce and the
    /// speed decide the pace: a MonsterSpeed of 4 with a factor of 0.5 asks the controller for 2.
    /// </summary>
    public void DoMove(Vector3 direction, float moveForce)
    {
        MoveForward = direction.Flat.Normalized;
        ActionController.OnMove(moveForce, MonsterSpeed * GetMoveSpeedFactor());
    }

    public override void StopMove()
    {
        MoveForward = Vector3.Zero;
        ActionController.OnStopMove();
    }

    public override void OnHitHead()
    {
        // The immunity is tested here and not in PlayHit, which plays whenever it is called.
        if (!ImmuneMgr.Has(EImmuneState.DontHitAnim))
            ActionController.PlayUpbodyHit("UpBodyHit");
    }

    public override void PlayHit() => ActionController.PlayHit(1);

    /// <summary>
    /// The buff is added with no end of its own relied on here: a timer takes it off by id after 5
    /// seconds of unscaled time, so slowed game time does not stretch the stun.
    /// </summary>
    public override void OnVertigo()
    {
        BuffMgr.Add(StunBuffId, this, 0, null);
        After(StunSeconds, () => BuffMgr.RemoveBuffById(StunBuffId), unscaled: true);
    }

    public override void BindFatherMonster(MonsterBase father)
    {
        base.BindFatherMonster(father);
        // While he is bound to a father, his clips must not move him; both the controller's flag
        // and the animator's are switched together, and unbinding switches both back.
        ActionController.EnableRootMotion = ActionController.Animator.UseRootMotion = false;
    }

    public override void UnBindFatherMonster(MonsterBase father)
    {
        base.UnBindFatherMonster(father);
        ActionController.EnableRootMotion = ActionController.Animator.UseRootMotion = true;
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        StopMove();
        // The cover is told that he has left before the reference is dropped; otherwise it would
        // not learn of his death from here.
        ForgetCover();
        GunMgr.ResetAllState();
        GrenadesMgr.OnEnterDie();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        ForgetCover();
        MoveForward = Vector3.Zero;
        StateMgr.ResetAll();
        ActionController.Reset();
        GunMgr.DestroyGuns();
        GrenadesMgr.OnPreDestroy();
    }

    public void OnRootMotion() => ActionController.OnAnimatorMove();

    public void OnPosed() => ActionController.OnAnimatorIK();

    protected override void OnSelfPauseChange(bool value)
    {
        // Only the start of a pause acts. Its end resumes neither the walk nor the shooting; those
        // need new orders.
        if (!value)
            return;
        StopMove();
        GunMgr.CancelShoot();
    }

    protected override void OnUpdate()
    {
        if (!Mission.InitFinish)
            return;
        base.OnUpdate();
        // Tested after the base update, since that update may itself end his running.
        if (!IsRunning)
            return;
        ActionController.OnUpdate();
        // A paused soldier still gets his controller update, but his gun and grenades stand still.
        if (SelfPause)
            return;
        GunMgr.Update();
        GrenadesMgr.OnUpdate();
    }

    protected override void OnPhysicsStep()
    {
        if (Mission.InitFinish)
            ActionController.OnFixedUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ForgetCover();
        ActionController.OnDestroy();
        GunMgr.OnDestroy();
        StateMgr.OnDestroy();
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterBase.Param
    {
        /// <summary>0 leaves him unarmed.</summary>
        public int GunItemId;

        /// <summary>0 stands for the ordinary grenade.</summary>
        public int GrenadesId;
    }
}
