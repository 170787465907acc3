/*
 * Drives the static glue between the game and the phone (clipboard, login, crash report extras,
 * current activity) and checks what comes out, partly by counting log lines with Logged.Take.
 * LumoSDK keeps its callback and activity in static fields, so the two tests that change them
 * snapshot the static state first and put the named fields back before asserting, which leaves
 * later tests unaffected even when an assertion fails.
 */
using Redoubt.App;

namespace Redoubt.Tests.App;

public sealed class SdkGlueTests : GameTest
{
    [Fact]
    public void The_clipboard_is_handed_the_text()
    {
        PhoneVibrate.CopyToClipboard("R-1024");
        Assert.Equal(1, Logged.Take(@"^Phone: CopyTextToClipboard\(R-1024\)$"));
    }

    [Fact]
    public void Login_results_reach_the_pending_login_and_its_code_stays_out_of_the_log()
    {
        var before = StaticState.Take();
        // Two results arrive while no login is pending, yet the pair is expected to log the
        // warning just once.
        LumoSDK.LoginCallbackFailed("early");
        LumoSDK.LoginCallback("{\"success\":1,\"authCode\":\"early\"}");
        Assert.Equal(1, Logged.Take("^login call back is null$"));

        var results = new List<(int, string)>();
        // One pending login receives all three results below, so a result must not clear the
        // callback. A failure arrives as 0 with its message in place of the code.
        LumoSDK.Login((success, code) => results.Add((success, code)));
        LumoSDK.LoginCallbackFailed("denied");
        LumoSDK.LoginCallbackByCode("c0de-7");
        LumoSDK.LoginCallback("{\"success\":1,\"authCode\":\"a7-c0de\"}");
        StaticState.Take().PutBack(before, new HashSet<string> { "LumoSDK._loginCallback" });

        Assert.Equal([(0, "denied"), (1, "c0de-7"), (1, "a7-c0de")], results);
        // The pattern c0de occurs in both successful codes, so a count of 0 covers the plain and
        // the JSON route.
        Assert.Equal((1, 0), (Logged.Take("^Phone: LoginLumo$"), Logged.Take("c0de")));
    }

    [Fact]
    public void A_crash_report_carries_the_device_and_its_graphics()
    {
        (Host.GraphicsVendor, Host.GraphicsVersion) = ("Maker", "3.3 Driver 7");
        var extras = CrashReportImpl.MyLogCallbackExtrasHandler();
        (Host.GraphicsVendor, Host.GraphicsVersion) = ("none", "none");

        // The whole key list is compared, so an added, dropped or renamed key fails here.
        Assert.Equal(
            ["ScreenSolution", "deviceModel", "deviceName", "deviceType", "UId", "gDId", "gDName", "gDVdr", "gDVer", "gDVdrID",
                "graphicsMemorySize", "systemMemorySize", "engineVersion"],
            extras.Keys);
        Assert.Equal((Platform.DeviceId, "Maker", "3.3 Driver 7"), (extras["UId"], extras["gDVdr"], extras["gDVer"]));
    }

    [Fact]
    public void The_first_activity_that_the_host_gives_is_kept_for_good()
    {
        var before = StaticState.Take();
        var (first, second) = (new object(), new object());
        LumoSDK.Init();
        var onDesktop = LumoSDK.MainActivity;
        Host.CurrentActivity = first;
        // Init found no activity, so Login has to look again. The Init after it must not swap the
        // first activity for the second.
        LumoSDK.Login((_, _) => { });
        var afterLogin = LumoSDK.MainActivity;
        Host.CurrentActivity = second;
        LumoSDK.Init();
        var kept = LumoSDK.MainActivity;
        Host.CurrentActivity = null;
        StaticState.Take().PutBack(before, new HashSet<string> { "LumoSDK._mainActivity", "LumoSDK._loginCallback" });

        Assert.Null(onDesktop);
        Assert.Same(first, afterLogin);
        Assert.Same(first, kept);
        Assert.Equal(1, Logged.Take("^Phone: LoginLumo$"));
    }
}
