using Redoubt.App;
using Redoubt.Desktop;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Dev.Bench;

/// <summary>
/// The real game in the main city, standing on its battle page, as a player who has been taught and has left mission 1 finds it.
/// Nobody touches it, so only its own animations move.
/// </summary>
internal sealed class StagedCity : IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("redoubt-bench-");
    private readonly LogWatch log = new();
    private readonly HeadlessHost host;
    private readonly GameRun game;

    public StagedCity()
    {
        host = new HeadlessHost(home.FullName) { Language = "en" };
        game = new GameRun(host, new PlayOptions());
        try
        {
            Await("the start-up", () => GameWorld.InitOver);
            GuideMgr.DebugSkipGuide();
            Await("mission 1", () => Mission.InitFinish);
            SceneLoader.EnterMainCity(null);
            Await("the city's battle page", IsOnBattlePage);

            // The city offers to resume the run that was left, as it would to a player.
            host.Run(1);
            XUI_Manager.GetInstance<UIDialog>().OrNull()?.OnCancel();
            host.Run(1);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Runtime Runtime => game.Runtime;

    /// <summary>Shows the city in the window at the portrait's full width, and lets it settle there.</summary>
    public static StagedCity ShownIn(GameWindow window)
    {
        var city = new StagedCity();
        Graphics.RenderWidth = 720;
        window.Show(city.Runtime);
        for (var frame = 0; frame < 120; frame++)
            city.Step();
        return city;
    }

    public void Step() => host.Step();

    /// <summary>Throws if the city logged an error, so that no figure comes from a broken one.</summary>
    public void Verify()
    {
        if (log.Errors is [var error, ..])
            throw new InvalidOperationException($"The city logged an error: {error}");
        if (Mission.ActiveMission is not null || XUI_Manager.GetInstance<UiMainCityView>() is not { InOpen: true })
            throw new InvalidOperationException("The city was left while it was being measured.");
    }

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
        home.Delete(recursive: true);
    }

    private static bool IsOnBattlePage() => Mission.ActiveMission is null
        && XUI_Manager.GetInstance<UiMainCityView>() is { InOpen: true, CurTabIdx: 2 }
        && XUI_Manager.GetInstance<UiMissionLoadingView>()?.InOpen != true;

    private void Await(string what, Func<bool> condition)
    {
        if (!host.RunUntil(condition, 60))
            throw new InvalidOperationException(
                $"The city's bench did not reach {what}. {string.Join('\n', log.Errors is [] ? log.Lines.TakeLast(8) : log.Errors)}");
    }
}
