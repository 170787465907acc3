using System.Globalization;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Debugging;

/// <summary>The cheats of a battle. Its buttons hide themselves outside debug builds.</summary>
[View("debug/UiMissionDebugBtns.prefab", XUI_Layer.Tips)]
public sealed class UiMissionDebugBtns : XUI_Instance
{
    private UiMissionDebugBtnsBind _uiBind = null!;

    protected override void OnLoadFinish()
    {
        _uiBind = Node.Require<UiMissionDebugBtnsBind>();
        var bind = _uiBind;
        bind.BtnGun.Clicked.Add(UiGunTestView.Show);
        bind.BtnBuff.Clicked.Add(UiBuffTestView.Show);
        bind.BtnWave.Clicked.Add(UiWaveTestView.Show);
        bind.BtnDiff.Clicked.Add(ChooseDifficulty);
        bind.ReloadTable.Clicked.Add(TableDatabase.UnLoadAll);
    }

    private static void ChooseDifficulty() =>
        UISelect.Show([.. Enumerable.Range(-3, 7).SelectMany(level => new[] { $"{level}", $"{level}" })], (_, value) =>
        {
            if (!int.TryParse(value, CultureInfo.InvariantCulture, out var level) || Mission.ActiveMission is not { } mission)
                return;
            PlayerDataMgr.Data.playerLevel = level;
            PlayerDataMgr.SetMissionDiffLevel(mission.MissionDeploy.id, level, force: true);
            Dbg.LogWarning($"playerLevel={level}");
        });
}

/// <summary>The widgets of the <see cref="UiMissionDebugBtns"/>.</summary>
public sealed class UiMissionDebugBtnsBind : Component
{
    public required XUI_Button BtnGun, BtnBuff, BtnDiff, BtnWave, ReloadTable;

    // Kept for patch scripts, which may wire them; the game leaves them hidden and unwired.
    public required XUI_Button BtnSetting, T1, T2, T3, T4;
}
