using Redoubt.Resources;

namespace Redoubt.Tests;

/// <summary>Starts the game once for all tests of this process, in a temporary home.</summary>
internal static class SharedGame
{
    public static HeadlessHost Host { get; } = Start();

    private static HeadlessHost Start()
    {
        var home = Directory.CreateTempSubdirectory("redoubt-tests-");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => home.Delete(recursive: true);
        var host = new HeadlessHost(home.FullName);
        _ = new Runtime(host);
        AssetBundleManager.Initialize();
        ResourcesDatabase.InitInstance();
        return host;
    }
}
