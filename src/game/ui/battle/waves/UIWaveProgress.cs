/*
 * Fills the top bar with the wave, the best result and a counter of what is left. UpdateLabel
 * reads these afresh from the mission and wave managers; it runs at each showing and when
 * UpdateInfo is called, so a running countdown depends on those calls. Endless missions have their
 * own texts and time limit, while in others the type of the wave picks the counter.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Which wave this is, the best so far, and what is left to do in it.</summary>
[View("battle/wave/UIWaveProgress.prefab", XUI_Layer.Main)]
public sealed class UIWaveProgress : TopBarView<UIWaveStarBind>
{
    /// <summary>
    /// Does nothing while the view does not exist, so callers need not check.
    /// </summary>
    public static void UpdateInfo() => XUI_Manager.GetInstance<UIWaveProgress>().OrNull()?.UpdateLabel();

    /// <summary>The reminder that enemies must not escape.</summary>
    public static void ShowWaveTips(bool show) => XUI_Manager.GetInstance<UIWaveProgress>().OrNull()?.Bind.WaveTips.Active = show;

    public Vector3 GetEnemyLabelPos() => Bind.AniPos.Position;

    protected override void OnLoadFinish()
    {
        // The reminder starts hidden, and ShowWaveTips turns it on.
        Bind.WaveTips.Active = false;
        base.OnLoadFinish();
    }

    protected override void OnShow()
    {
        base.OnShow();
        UpdateLabel();
    }

    protected override void ShowRoot(bool show) => Bind.Root.Active = show;

    protected override void OnWaveEnd(object? arg)
    {
        base.OnWaveEnd(arg);
        Bind.WaveTips.Active = false;
    }

    /// <summary>
    /// Clamped at zero, so a wave 2 seconds past its limit shows 0 and not -2.
    /// </summary>
    private static string Seconds(int left) => string.Format(null, G.R("<color=#FED64A>{0}</color>秒"), Math.Max(0, left));

    private static string MonstersLeft(MissionWaveRoot wave) => $"<color=#FED64A>{wave.GetCurWaveLeftMonsterCount()}</color>";

    private void UpdateLabel()
    {
        // Without a mission or a current wave the earlier texts stay.
        if (Mission.ActiveMission is not { } mission || MissionWaveMgr.WaveMgr is not { CurWave: { } wave } waves)
            return;
        if (mission.IsEndless)
        {
            // A missing row counts as no limit, and the monsters left are shown. With a limit of
            // 60 and 45 seconds gone, the counter shows 15.
            var limit = EndlessMgr.GetAddonDeploy()?.delay ?? 0;
            Bind.BestWave.Text = string.Format(null, G.R("本周最佳{0}关"), PlayerDataMgr.Data.EndlessData?.maxStage ?? 0);
            Bind.WaveText.Text = string.Format(null, G.R("第{0}关"), mission.EndlessMgr.StageId);
            Bind.MonsterAlive.Text = limit < 1 ? MonstersLeft(wave) : Seconds(limit - wave.CurrTimeSeconds);
            return;
        }

        Bind.BestWave.Text = string.Format(null, G.R("最佳{0}关"), PlayerDataMgr.GetMissionWavePassCount(mission.MissionDeploy.id));
        Bind.WaveText.Text = $"{mission.MissionDeploy.name} <color=#36e613>{wave.WaveId}/{waves.WaveList.Count}</color>";
        // An escape wave shows the escaped against the allowed, such as 2/5, only when its
        // allowance is above zero; otherwise it falls to the monsters left.
        Bind.MonsterAlive.Text = wave.WaveType switch
        {
            EWaveType.TIME_LIMIT => Seconds(wave.MaxTimeSeconds - wave.CurrTimeSeconds),
            EWaveType.ESCAPE when wave.MaxEscapeEnemy > 0 => $"<color=#FED64A>{wave.TotalEscapeEnemy}/{wave.MaxEscapeEnemy}</color>",
            _ => MonstersLeft(wave),
        };
    }
}
