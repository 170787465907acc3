using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Missions;

/// <summary>
/// The entrance of a wave: the hero runs along its born points and into its first cover. All his enemies die first.
/// </summary>
public class MissionCharacterBornExEvent : MissionCharacterEvent
{
    /// <summary>Nearer than this to one of the wave's cover points, the hero stays where he is.</summary>
    public const float StayDistance = 2;

    /// <summary>Farther than this from all of them, he is put on the first born point.</summary>
    public const float RunDistance = 20;

    private const float Unreachable = 1000;
    private const float RunTimeScale = 1.2f;

    public MOVE_TYPE MoveType = MOVE_TYPE.AUTO;

    /// <summary>Whether the hero is put on the first born point only when need be, or always.</summary>
    public enum MOVE_TYPE
    {
        AUTO = 1,
        FORCE_JUMP = 2,
    }

    public MissionCameraPosData? CameraTarget { get; private set; }

    public override string EditorName => "玩家初始化";

    public override bool IsConfigured => Node.GetAbove<MissionWaveRoot>() is
    { BornRegionRoot.Node.Children.Count: > 0, BlindageRegionRoot.Node.Children.Count: > 0, CameraTargetRoot.Pos.Count: > 0 };

    public override void DoEvent()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        PreFinish = true;
        if (!IsConfigured
            || Node.GetAbove<MissionWaveRoot>() is not { BornRegionRoot: { } born, BlindageRegionRoot: { } covers } wave)
        {
            LogConfigError();
            IsFinish = true;
            return;
        }

        (Target, CameraTarget) = (born.Node.Children[0], wave.CameraTargetRoot?.Pos[0]);
        KillAllMonster(hero, true);

        var jump = wave.CheckDebugStart() || wave.WaveId == 1 || MoveType == MOVE_TYPE.FORCE_JUMP;
        var distance = covers.Node.Children.Min(point => Vector3.Distance(point.Position, hero.Node.Position));
        if (distance < StayDistance && !jump)
        {
            hero.StateMgr.Set(EChrState.EnableCover, true);
            NearestSharedCover(hero.Node.Position)?.EnterCover(hero, SceneCover.ECoverSide.None);
            IsFinish = true;
            return;
        }

        if (jump || distance > RunDistance)
            Teleport(hero, Target);
        hero.OutCover();

        var points = born.Node.Children.Select(point => point.Position).ToList();
        var coverPoint = covers.Node.Children[0].Position;
        Dbg.LogWarning("start move");
        if (wave.BlindageObjectRoot is { SceneCovers.Count: > 0 })
            RunTargetOld(hero, points, coverPoint);
        else
            RunTargetNew(hero, points, born.GetEnterCoverType(), coverPoint, wave.WaveId);
    }

    public override void DoReset()
    {
        // A run that is cut short never reaches the code that ends its speed-up.
        if (PreFinish && !IsFinish)
            TimeScaleManager.SetTimeScaleForRunCover(1);
        base.DoReset();
    }

    private static SceneCover? NearestSharedCover(Vector3 position) =>
        MissionWaveMgr.WaveMgr?.CommObject?.GetAllBelow<SceneCover>()
            .Where(cover => cover.CreatureType == CreatureType.Character)
            .Where(cover => Vector3.Distance(cover.Node.Position, position) < Unreachable)
            .MinBy(cover => Vector3.Distance(cover.Node.Position, position));

    /// <summary>Runs into one of the wave's own covers, whose trigger catches the hero.</summary>
    private void RunTargetOld(Character hero, List<Vector3> posList, Vector3 toPos) =>
        hero.AutoMovedMgr.StartAutoMove([.. posList, toPos], UnlessReset(() =>
        {
            OnArrived();
            MissionAllowCoverEvent.AllowCover(hero);
            IsFinish = true;
        }));

    /// <summary>Runs up to a shared cover, with the game sped up, and ends with a slide, a roll or a few steps.</summary>
    private void RunTargetNew(Character hero, List<Vector3> posList, ENTER_COVER_TYPE toType, Vector3 toPos, int rootWaveId)
    {
        TimeScaleManager.SetTimeScaleForRunCover(RunTimeScale);
        hero.AutoMovedMgr.StartAutoMove(posList, UnlessReset(() =>
        {
            OnArrived();
            if (NearestSharedCover(toPos) is not { } cover)
            {
                Dbg.LogError("玩家附近找不到掩体,不知道该怎么滚");
                hero.StateMgr.Set(EChrState.EnableCover, true);
                EndRun();
            }
            else if (rootWaveId == MissionWaveMgr.CurrentWaveId)
            {
                hero.MoveToTargetCover(rootWaveId, cover, toType, UnlessReset(EndRun));
            }
            else
            {
                EndRun();
            }
        }));
    }

    private void OnArrived()
    {
        Dbg.Log("move ok");
        if (CameraTarget is not null && IsRunning)
            StartRoutine(CameraTarget.DoLookAt());
    }

    private void EndRun()
    {
        TimeScaleManager.SetTimeScaleForRunCover(1);
        IsFinish = true;
    }
}
