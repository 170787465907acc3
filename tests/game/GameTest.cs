using Redoubt.App;
using Redoubt.Resources;
using Redoubt.Samples;
using Redoubt.Ui.City;

namespace Redoubt.Tests;

/// <summary>
/// A test inside the one headless game that this process shares. Each test starts in an empty scene, with no view open, at normal
/// speed, and fails if an error was logged that it did not take, or if it changed a static of the game and did not put it back
/// (unless <see cref="ChangingStatics"/> names it as one that the game itself keeps changing).
/// </summary>
public abstract class GameTest : IClassFixture<SharedGame>, IDisposable
{
    protected GameTest()
    {
        Host = SharedGame.Host;
        Host.FrameSeconds = 1 / 60f;
        Clock.Scale = 1;
        // Also makes this test's thread the main one.
        ViewSample.ClearScreen(Host);
        // A loaded ad goes stale after half an hour of game time, which a run of all tests exceeds.
        UnionPlatformHelp.LoadAd(true);
        // The resource queues outlive a scene, so the toasts and effects that the last test asked for are still to arrive.
        Host.Run(1);
        ViewSample.ClearScreen(Host);
        PutBack();
        Rng.Seed(1);
        Logged = new LogWatch();
        statics = StaticState.Take();
    }

    private readonly StaticState statics;

    protected HeadlessHost Host { get; }

    /// <summary>
    /// What a view or a fight leaves behind when a test ends in the middle of it, or what arrives late from the last test: a pause,
    /// a frozen currency bar, a song. The next test's empty scene would inherit them.
    /// </summary>
    private static void PutBack()
    {
        if (GamePause.InPause)
            GamePause.Revert();
        (UiGoldPower.PauseChange, UiGoldPower.Playing) = (false, false);
        Sound.StopMusic();
        Sound.StopMusic2();
        Sound.StopEnvironmentMusic();
    }

    protected LogWatch Logged { get; }

    /// <summary>
    /// Statics that a run, a view or a guide sets and leaves set when a test ends in the middle of it, and that would change how the
    /// next test's game behaves: a ban on shooting, auto play, a watched guide step, the city's guide owed after a mission, a lit
    /// red dot, a pending ad's answer, the song.
    /// Each test ends with them as it found them.
    /// </summary>
    internal static readonly HashSet<string> PutBackStatics =
    [
        "GuideMgr.<watchingGuideId>k__BackingField", "GuideMgr.<currentGuide>k__BackingField", "GuideMgr._onclose", "UIGuide._view",
        "UIGuide._asked", "UINoForceGuide._noForceView", "QuestDataMgr.<QuestRedDotOpen>k__BackingField",
        "MobileOperator.<BanShoot>k__BackingField", "MissionAutoPlayMgr.<LogicAutoPlay>k__BackingField",
        "MissionAutoPlayMgr.<LogicAutoSelect>k__BackingField", "MissionAutoAttackMgr.lastUpdateTime",
            "MissionAutoAttackMgr.readyStopFireTime", "MissionAutoAttackMgr.searchEye",
        "UIAdLoading.adcb", "UnionPlatformHelp.VideoComplete",
            "AdMgr._canShowFightAd",
        "DiamondShopDataMgr.<bOpenDiamondShop>k__BackingField", "FightNumberMgr.<HurtToHpFactor>k__BackingField",
            "UiGoldPower._pauseChangeTime",
        "Sound.<CurrentMusicId>k__BackingField", "Sound._musicVolume",
        "GuideMgr.<lastMissionPassAll>k__BackingField", "GuideMgr.<lastMissionDeploy>k__BackingField",
    ];

    public virtual void Dispose()
    {
        PutBack();
        StaticState.Take().PutBack(statics, PutBackStatics);
        Logged.Dispose();
        Assert.True(Logged.Errors.Length == 0, string.Join('\n', Logged.Errors.Take(10)));
        var leaked = StaticState.Take().ChangedSince(statics).Where(name => !ChangingStatics.Covers(name)).ToArray();
        Assert.True(leaked.Length == 0, "This test changed statics of the game and did not put them back: " + string.Join(", ", leaked)
            + ". Put them back, or list them in ChangingStatics under the reason why the game itself keeps changing them.");
    }
}
