using System.Globalization;
using Redoubt.Missions;

namespace Redoubt.Meta;

/// <summary>Counts wheel prizes in the endless mode from a wave on; with continuity, a small prize breaks the run.</summary>
public sealed class Task_EndlessGuess : TaskCondition<Task_EndlessGuess.Param>
{
    public override void OnZhuanPanGetReward(bool bSuccess)
    {
        if (IsProgressFinished() || Mission.ActiveMission is not { IsEndless: true })
            return;
        if (Params.NeedContinuity == 1 && !bSuccess)
        {
            ClearProgress();
            return;
        }

        if (Params.WaveLimit < 1 || (MissionWaveMgr.CurrentWave?.WaveId ?? 0) >= Params.WaveLimit)
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        public int WaveLimit;

        /// <summary>1: only big prizes, one after another.</summary>
        public int NeedContinuity;

        public override string? GetDescArg0() => WaveLimit >= 1 ? WaveLimit.ToString(CultureInfo.InvariantCulture) : null;
    }
}

/// <summary>Counts waves passed in the endless mode.</summary>
public sealed class Task_EndlessWavePass : TaskCondition<Task_EndlessWavePass.Param>
{
    public override void OnWavePass(bool isEndless, int waveId)
    {
        if (!IsProgressFinished() && isEndless)
            DoProgress(1);
    }

    public new sealed class Param : TaskConditionBase.Param
    {
        /// <summary>For the description only.</summary>
        public int WaveId;

        public override string? GetDescArg0() => WaveId.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Counts entries into the endless mode.</summary>
public sealed class Task_EnterEndless : TaskCondition<Task_EnterEndless.Param>
{
    public override void OnEnterEndless() => Advance();

    public new sealed class Param : TaskConditionBase.Param;
}
