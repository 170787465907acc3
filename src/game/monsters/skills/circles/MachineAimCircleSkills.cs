using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters.Skills;

/// <summary>A machine's mark, made only while one of the parts that fire at it, on the given son slots, still lives.</summary>
public class MonsterHelicopterAimCircleSkill : MonsterAimCircleSkill
{
    public new Param Params => (Param)base.Params;

    /// <summary>The slots named, or none for a row that names none.</summary>
    protected int[] SonSlots => Params.SonSlots ?? [];

    public override void Init()
    {
        base.Init();
        if (Params.SonSlots is null)
            Dbg.LogWarning($"Monster skill {deploy.Id} names no SonSlots, so it never casts.");
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (CheckSkill())
            return base.Cast(skillData);
        RemoveEffect();
        return false;
    }

    /// <summary>Whether a part on one of the slots lives.</summary>
    public virtual bool CheckSkill()
    {
        foreach (var slot in SonSlots)
        {
            if (CheckCastSkill(slot))
                return true;
        }

        return false;
    }

    /// <summary>Whether the first son on that slot is not dying. None there answers false.</summary>
    public bool CheckCastSkill(int slot)
    {
        foreach (var son in master.SonMonster)
        {
            if (son.SlotId == slot)
                return !son.InDie;
        }

        return false;
    }

    /// <summary>Takes away a circle that is still on the blackboard.</summary>
    public void RemoveEffect()
    {
        ReleaseCircle();
        if (Board?.GetValue<Effect>(EBlackBoard.AimCircle) is { } left)
        {
            EffectFactory.DestroyEffect(left.OrNull());
            Board.SetValue(EBlackBoard.AimCircle, null);
        }
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterAimCircleSkill.Param
    {
        /// <summary>The <see cref="CommonSlot"/> numbers (201 and on) of the parts that fire.</summary>
        public int[]? SonSlots;
    }
}

/// <summary>
/// A robot's mark for its rockets. Once the part on its first slot is gone it never marks again; a mark that is stopped after a
/// cast plays the robot's launch.
/// </summary>
public class MonsterRobotAimCircleSkill : MonsterHelicopterAimCircleSkill
{
    private const string LaunchState = "rocket";

    private MonsterRobot? _robot;
    private bool _canSkill;

    public override void Init()
    {
        base.Init();
        _robot = master as MonsterRobot;
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (_robot is null)
            return false;
        if (SonSlots is [var first, ..] && !CheckCastSkill(first))
        {
            RemoveEffect();
            master.AiMgr?.ActionGroupMgr?.RetireAttackGroup();

            return false;
        }

        if (!base.Cast(skillData))
            return false;
        if (master.GetMaxhatredEnemy() is { } enemy)
            _robot.TurnToTarget((enemy.Center - master.Node.Position).Flat);
        _canSkill = true;
        return true;
    }

    public override Node GetRangeParent() => master.GetCommonSlot(CommonSlot.SonMonster6);

    public override void StopSkill()
    {
        base.StopSkill();
        if (!_canSkill)
            return;
        _canSkill = false;
        if (_robot.IsAlive())
            _robot.AnimatorMgr.PlayAnimation(LaunchState);
    }
}
