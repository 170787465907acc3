using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// Marks on the ground where the monster's next rocket or grenade will land: a circle under the player, a line or arc to it, and
/// a warning on the HUD. The skill that fires takes the circle over from the blackboard and ends the warning.
/// </summary>
public class MonsterAimCircleSkill : MonsterSkill
{
    private const string RangePath = "effect/grenade_line/grenadesRange_line.prefab";
    private const float GroundProbe = 10;
    private const float CircleLift = 0.08f;

    private EffectClaim _circle;
    private bool _handedOver;

    // Tells the circle and indicator of the latest cast from those of earlier ones that arrive late.
    private int _castSerial;

    /// <summary>The last announcement's id, counted over the whole run.</summary>
    public static int TipsRuntimeId { get; set; }

    public int TipsId { get; set; }

    public DelayTimer EndTime { get; private set; } = new();

    public SkillRangeBase? range { get; set; }

    /// <summary>The circle of the latest cast while this skill still owns it.</summary>
    public Effect? Effect => _circle.Owned;

    public Vector3 WarnPos { get; set; }

    public new Param Params => (Param)base.Params;

    protected AIBlackBoard? Board => master.AiMgr?.BlackBorad;

    public override void Init()
    {
        base.Init();
        EndTime = new DelayTimer(Params.EndTime);
        if (!Params.Follow)
            Params.FollowSpeed = 0;
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        _handedOver = false;
        CreateEffect();
        if (Params.bRotation)
            FacePlayer();
        return true;
    }

    /// <summary>Places the circle, the indicator and the announcement.</summary>
    public virtual void CreateEffect()
    {
        WarnPos = GroundUnderPlayer();

        // A circle that no firing skill took, because the last cast was cut short, goes now.
        ReleaseCircle();
        EndTime.Reset();
        var (serial, life) = (++_castSerial, master.UniqueId);
        EffectFactory.CreateEffect(BattleEffectDeploy.EffectType.FootWarningCircle, circle => OnCircle(circle, serial));
        if (range.IsAlive())
            range.Node.Destroy();
        range = null;
        SkillRangeBase.Init(master, GetRangeParent(), RangePath, indicator => OnRange(indicator, serial, life));
        TipsId = ++TipsRuntimeId;
        Board?.SetValue(EBlackBoard.GrenadesTipsId, TipsId);
        GameEventCenter.Send(GameEvent.GrenadesStartWarning, new object[] { WarnPos, Params.Radius, TipsId });
    }

    /// <summary>Where the indicator hangs.</summary>
    public virtual Node GetRangeParent() => master.Node;

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;
        if (EndTime.IsEnd())
        {
            _handedOver = true;
            StopSkill();
        }
        else if (EndTime.IsStarting() && Effect is { } circle)
        {
            var goal = GroundUnderPlayer() + Vector3.UnitY * CircleLift;
            circle.Node.Position = Vector3.Blend(circle.Node.Position, goal, Clock.Delta * Params.FollowSpeed);
            range.OrNull()?.SetTargetPos(Params.useLine, circle.Node.Position);
            master.TurnToTargetImmediate((circle.Node.Position - master.Node.Position).Flat);
        }

        if (Params.bRotation)
            FacePlayer();
        GameEventCenter.Send(GameEvent.FindAimCircle, master);
    }

    public override void UpdateInSelfPause()
    {
        base.UpdateInSelfPause();
        HoldInCast(EndTime);
    }

    /// <summary>
    /// The circle stays for the skill that fires at it once its time is up. A cast cut short before that takes its circle and
    /// its warning with it, as nothing will land there.
    /// </summary>
    public override void StopSkill()
    {
        var cutShort = InCast && !_handedOver;
        base.StopSkill();
        DropRange();
        Board?.SetValue(EBlackBoard.Follow, false);
        if (cutShort)
            EndWarning();
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        EndWarning();
        DropRange();
    }

    /// <summary>
    /// A circle left from a cast that was cut short goes with its owner, whichever skill he cast last, and so does a line kept
    /// from such a cast for the next one.
    /// </summary>
    public override void OnOwnerDie()
    {
        if (_circle.IsOwned)
            EndWarning();
        DropRange();
    }

    private void DropRange()
    {
        if (range.IsAlive())
        {
            Board?.SetValue(EBlackBoard.AimLine, null);
            range.Node.Destroy();
        }

        range = null;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseCircle();
    }

    /// <summary>Gives the circle back and ends its announcement.</summary>
    protected void EndWarning()
    {
        ReleaseCircle();
        GameEventCenter.Send(GameEvent.GrenadesEndWarning, TipsId);
    }

    /// <summary>Gives back the circle this skill still owns, and forgets it on the blackboard.</summary>
    protected void ReleaseCircle()
    {
        if (_circle.Effect is { } circle && Board?.GetValue<Effect>(EBlackBoard.AimCircle) == circle)
            Board.SetValue(EBlackBoard.AimCircle, null);
        _circle.GiveBack();
        _circle = default;
    }

    private static Vector3 GroundUnderPlayer() =>
        GamePlayer.ActiveCharacter.OrNull() is { } hero ? GameUtility.GetGroundPos(hero.Node.Position, GroundProbe,
            onlyGround: true) : Vector3.Zero;

    private void FacePlayer()
    {
        if (master.GetMaxhatredEnemy() is { } enemy)
            master.TurnToTargetImmediate((enemy.Center - master.Node.Position).Flat);
    }

    private void OnCircle(Effect? circle, int serial)
    {
        if (serial != _castSerial)
        {
            EffectFactory.DestroyEffect(circle);
            return;
        }

        if (!circle.IsAlive())
        {
            // Nothing marks the spot, so nothing may be fired at it.
            if (InCast)
            {
                GameEventCenter.Send(GameEvent.GrenadesEndWarning, TipsId);
                StopSkill();
            }

            return;
        }

        if (!InCast || !master.IsAlive())
        {
            EffectFactory.DestroyEffect(circle);
            return;
        }

        _circle = new EffectClaim(circle);

        // Red until a firing skill flashes it: a circle fresh from its template is white.
        circle.Node.GetBelow<Renderer>()?.Material.SetColor(ShaderProperty.TintColor, Rgba.Red);
        circle.Play();
        circle.Node.Position = WarnPos + Vector3.UnitY * CircleLift;
        circle.Node.LocalScale = Vector3.One * Params.Radius;
        Board?.SetValue(EBlackBoard.AimCircle, circle);
        Board?.SetValue(EBlackBoard.Follow, Params.Follow);
        EndTime.Reset();
        EndTime.Start();
        master.HudIcon?.ShowSkillTime(Params.EndTime, Rgba.Red);
    }

    private void OnRange(SkillRangeBase indicator, int serial, ulong life)
    {
        // Kept after a stop while the monster lives, for the next cast or its death to remove; never into another life.
        if (serial != _castSerial || !master.IsSameLife(life) || (!InCast && master.InDie))
        {
            indicator.Node.Destroy();
            return;
        }

        range = indicator;
        indicator.Node.Active = true;
        indicator.SetTargetPos(Params.useLine, WarnPos);
        Board?.SetValue(EBlackBoard.AimLine, indicator);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterSkill.Param
    {
        /// <summary>The seconds from the circle's appearance to the end of the skill.</summary>
        public float EndTime;

        /// <summary>Whether the circle slides after the player.</summary>
        public bool Follow;

        /// <summary>The share of the way to the player that the circle covers in a second.</summary>
        public float FollowSpeed;

        /// <summary>The circle's scale, and the reach announced to the HUD.</summary>
        public float Radius;

        /// <summary>Keeps the monster facing the player throughout.</summary>
        public bool bRotation;

        /// <summary>A straight line rather than an arc.</summary>
        public bool useLine;
    }
}

/// <summary>A soldier's mark for his grenade or rocket.</summary>
public class MonsterHumanAimCircleSkill : MonsterAimCircleSkill;
