/*
 * Draws an endless stage's progress without polling: each monster death, each wave start and the
 * opening of the view call Refresh, which reads the wave and endless managers afresh, so no count
 * is kept here. Wave starts and ends also raise and lower the bonus banner, by the stage's place
 * in its block.
 */
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The way from this endless stage to the next, and the bonus that holds for its block of stages.</summary>
[View("battle/battleExp/UIBattleEndless.prefab", XUI_Layer.Main)]
public sealed class UIBattleEndless : HudView<UIBattleEndlessBind>
{
    private const int StagesPerBlock = 5;

    private static int Stage => Mission.ActiveMission?.EndlessMgr.StageId ?? 0;

    public static void Show() => XUI_Manager.Show<UIBattleEndless>();

    protected override void OnLoadFinish()
    {
        GameEventCenter.AddListener(GameEvent.MonsterDie, Refresh);
        GameEventCenter.AddListener(GameEvent.WaveStart, OnWaveStart);
        GameEventCenter.AddListener(GameEvent.WaveEnd, OnWaveEnd);
        Bind.BuffTips.Node.Active = false;
    }

    protected override void OnShow()
    {
        base.OnShow();
        Refresh(null);
    }

    private void OnWaveStart(object? arg)
    {
        Bind.BuffTips.Node.Active = true;
        // Stages 1, 6 and 11 open a block and play the entrance; within a block the banner is just
        // switched on.
        if (Stage % StagesPerBlock == 1)
            Bind.BuffTips.Play("show");
        Refresh(null);
    }

    private void OnWaveEnd(object? arg)
    {
        // Stages 5 and 10 close a block, so after stage 3 the banner stays up.
        if (Stage % StagesPerBlock == 0)
            Bind.BuffTips.Node.Active = false;
    }

    private void Refresh(object? arg)
    {
        // With 10 planned and 4 left the bar stands at 0.6. No wave, or none planned, gives 0 and
        // avoids dividing by zero.
        Bind.Proc.FillAmount = MissionWaveMgr.CurrentWave is { } wave && wave.GetCurOriginMonsterCount() is > 0 and var planned
            ? 1 - wave.GetCurWaveLeftMonsterCount() / (float)planned
            : 0;
        (Bind.From.Text, Bind.To.Text) = ($"{Stage}", $"{Stage + 1}");
        var addon = EndlessMgr.GetAddonDeploy();
        (Bind.BuffTipsTitle.Text, Bind.BuffTipsText.Text) = (addon?.title ?? "", addon?.info ?? "");
    }
}

/// <summary>The widgets of the <see cref="UIBattleEndless"/>.</summary>
public sealed class UIBattleEndlessBind : Component
{
    public required XUI_Text From, To, BuffTipsTitle, BuffTipsText;
    public required XUI_Image Proc;
    public required Animator BuffTips;
}
