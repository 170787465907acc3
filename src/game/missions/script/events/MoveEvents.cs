using Redoubt.App;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;

namespace Redoubt.Missions;

/// <summary>The base of the events that take the hero somewhere.</summary>
public abstract class MissionCharacterEvent : MissionBaseEvent
{
    private const float CameraTurnSpeed = 3600;

    public Node? Target;

    /// <summary>Puts the hero on a point, turns him and the camera its way, and removes the dead.</summary>
    protected static void Teleport(Character hero, Node point)
    {
        MonsterFactory.DestroyAllDeadMonster();
        hero.ActionController.ClearMoveToPos();
        hero.Node.Position = point.Position;
        hero.TurnToTargetImmediate(point.Forward);
        CameraMain.Instance?.CameraController.SetTargetForward(point.Forward, CameraTurnSpeed, true, 0);
    }

    /// <summary>Every monster of another team than the hero's dies by its own hand.</summary>
    internal static void KillAllMonster(Character hero, bool fromWaveEnd)
    {
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (monster.TeamType != hero.TeamType)
                monster.HitMgr.SelfDie(0, false, fromWaveEnd);
        }
    }
}

/// <summary>Takes the hero out of cover and to a point, where all his enemies die.</summary>
public class MissionCharacterBornToEvent : MissionCharacterEvent
{
    /// <summary>Whether he is put there instead of walking. In a wave that was jumped to, he always is.</summary>
    public bool Immd;

    public override string EditorName => $"玩家出生在_{Target?.Name ?? Unset}";

    public override bool IsConfigured => Target is not null;

    public override void DoEvent()
    {
        base.DoEvent();
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        hero.OutCover();
        if (Target is null || Immd || MissionWaveMgr.CurrentWave?.CheckDebugStart() == true)
        {
            if (Target is not null)
                Teleport(hero, Target);
            KillAllMonster(hero, false);
            return;
        }

        IsFinish = false;
        hero.AutoMovedMgr.StartAutoMove(Target.Position, UnlessReset(() =>
        {
            IsFinish = true;
            KillAllMonster(hero, false);
        }));
    }
}

/// <summary>Moves the hero to a point.</summary>
public class MissionCharacterMoveToEvent : MissionCharacterEvent
{
    /// <summary>Whether he is put there instead of walking.</summary>
    public bool Immd;

    public override string EditorName => $"玩家移动到_{Target?.Name ?? Unset}";

    public override bool IsConfigured => Target is not null;

    public override void DoEvent()
    {
        base.DoEvent();
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero || Target is null)
            return;
        if (Immd)
        {
            Dbg.Log("player move pos");
            hero.Node.Position = Target.Position;
            return;
        }

        IsFinish = false;
        hero.AutoMovedMgr.StartAutoMove(Target.Position, UnlessReset(() => IsFinish = true));
    }
}
