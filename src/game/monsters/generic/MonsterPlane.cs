using Redoubt.Combat;

namespace Redoubt.Monsters;

/// <summary>A flying monster that keeps turning toward its enemy, and whose wreck drops out of sight soon after its death.</summary>
public class MonsterPlane : Monster
{
    private const float TurnDegreesASecond = 360;
    private const float BodySeconds = 9;
    private const float SinkDelay = 0.3f;
    private const float SinkDepth = 20;

    /// <summary>The entrance move has finished. Cleared at each spawn, so that a reused plane enters as a new one does.</summary>
    protected bool _bornFinish;

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        RotationSpeed = TurnDegreesASecond;
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        PreventDieNoDestroy = BodySeconds;
        _bornFinish = false;
        EnableRenderer(true, CreatureRendererState.EFrom.Shadow);
    }

    public override bool CanTurn() => !SkillMgr.CurrSkillInCast && !AutoMoveMgr.AutoMoving;

    public override void BornMoveFinish()
    {
        base.BornMoveFinish();
        _bornFinish = true;
    }

    public override void Move(Vector3 direction)
    {
        base.Move(direction);
        if (!_bornFinish)
            return;
        CanMoveTurn = false;
        TurnToTarget(Target - Node.Position);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        After(SinkDelay, () =>
        {
            Node.Position -= new Vector3(0, SinkDepth, 0);
            EnableRenderer(false, CreatureRendererState.EFrom.Shadow);
        });
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (this.IsAlive() && !InCache && !InDie && CanTurn() && Target != Vector3.Zero)
            TurnToTarget(Target - Node.Position);
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : Monster.Param;
}
