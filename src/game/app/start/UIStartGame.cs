/*
 * Shows the start screen and leads the player into the main city. OnLoadFinish wires the
 * background button and, if a damaged player record was set aside, explains that before GoOn runs.
 * GoOn then enters directly for a debug scene, shows the developer tools in a debug build, or
 * starts a timer. The tap, the timer and the debug scene all end in EnterMainCity, which acts only
 * once and passes CheckEnterDebugScene along.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>The start screen. It enters the game on a tap, and in a release build also by itself.</summary>
[View("login/UIStartGame.prefab", XUI_Layer.Main, XUI_LoadType.Multi)]
public sealed partial class UIStartGame : XUI_FullView
{
    private const float AutoEnterSeconds = 2;

    /// <summary>
    /// Set on the first entry and not cleared, because a tap and the timer can both call
    /// EnterMainCity.
    /// </summary>
    private bool _entered;

    private UIStartGameBind Bind => field ??= Node.Require<UIStartGameBind>();

    public static void Show(Action? shown) => XUI_Manager.Show<UIStartGame>(_ => shown?.Invoke());

    /// <summary>Enters the last mission that plays the debug scene and region, else the first mission.</summary>
    public static void CheckEnterDebugScene()
    {
        if (GameWorld.DebugSceneName is not { Length: > 0 } name)
            return;
        // Cleared before the mission loads, so a later call returns at once instead of entering
        // the debug scene again.
        GameWorld.DebugSceneName = "";
        // The name must come after the start of the path: "arena" matches "maps/arena.scene", and
        // "maps/oldarena.scene" too, but not "arena.scene". Of several matches the last row wins,
        // and with none the id is 1.
        var missionId = TableMgr.GetRows<MissionDeploy>().LastOrDefault(row =>
            row.ScenePath.IndexOf(name + ".scene", StringComparison.Ordinal) > 0
            && row.Regions?.Contains(GameWorld.DebugSceneRegionName) == true)?.id ?? 1;
        Dbg.Log($"debug enter mission:{name} missionId:{missionId}");
        PowerDataMgr.Power = 100;
        SceneLoader.EnterMission(missionId, false, true);
    }

    public void EnterMainCity()
    {
        if (_entered)
            return;
        _entered = true;
        XUI_Manager.EnableSplashCanvas(false);
        MaincityBtnClick.Record(EButtonType.MainCity_Enter);
        GamePlayer.PreEnterGame();
        GamePlayer.EnterMainCity(CheckEnterDebugScene);
        XUI_Manager.Close(this);
    }

    protected override void OnLoadFinish()
    {
        Bind.localVer.Text = ApplictionManager.GetAppVersion(true);
        Bind.BtnBg.Clicked.Add(EnterMainCity);
        UnionPlatformHelp.LoadAd(false);
        GameEventCenter.AddListener(GameEvent.OnServerChanged, ShowServerName);
        if (PlayerDataMgr.DamagedRecordKept)
            TellOfDamagedRecord(then: GoOn);
        else
            GoOn();
    }

    private void GoOn()
    {
        // Tested before the build type, so a debug scene also skips the developer tools.
        if (GameWorld.DebugSceneName.Length > 0)
        {
            EnterMainCity();
        }
        else if (Dbg.isDebugBuild)
        {
            ShowDebugTools();
        }
        else
        {
            HideDebugTools();
            // Runs on unscaled time, so a game clock stopped at scale 0 does not hold it up.
            Tween.After(AutoEnterSeconds, EnterMainCity, unscaled: true).Owned(this);
        }
    }

    // Before anything else, since a new player's story comes next and the player should know why.
    private static void TellOfDamagedRecord(Action then)
    {
        var copy = Path.GetFileName(LocalStorage.GetErrKeyPath(SaveDataMgr.DataNamePlayer));
        var text = string.Format(null, G.R("你的存档已损坏，无法读取，游戏将从头开始。\n损坏的存档已另存一份副本：存档文件夹中的{0}。"), copy);
        // The next step hangs on the button, so the automatic entry does not start counting until
        // the player confirms. Clearing the flag there keeps the next start screen from repeating
        // the notice.
        UIDialog.ShowSingle(text, G.R("存档损坏"), G.R("确定"), () =>
        {
            PlayerDataMgr.DamagedRecordKept = false;
            then();
        });
    }

    protected override void OnDestroy()
    {
        // Must name the same method as the registration in OnLoadFinish, or the event centre would
        // go on calling a destroyed screen.
        GameEventCenter.RemoveListener(GameEvent.OnServerChanged, ShowServerName);
        base.OnDestroy();
    }
}

/// <summary>The widgets of the <see cref="UIStartGame"/>.</summary>
public sealed class UIStartGameBind : Component
{
    public required XUI_Text TxtServeName, EnterTips, AbTestText;
    public required UiText localVer;
    public required XUI_Button BtnConfig, BtnClearData, BtnClearLocal, BtnSkipGuide, BtnPlayAD;
    public required XUI_Button BtnSDKLogin, BtnSDKSwitch, BtnSDKBind, BtnABSwtich, BtnBg;
}
