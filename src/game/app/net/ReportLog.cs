/*
 * Sends each failure as a GET, with all its details in the query, to the log addresses that
 * HttpConfig.Init has read. Before that Init there are none, and nothing is sent. Nobody waits for
 * the outcome, and answers are dropped.
 */
namespace Redoubt.App;

/// <summary>Tells the server about failures of the start-up, in release builds.</summary>
public static class ReportLog
{
    /// <summary>The kinds of failure; the number is what is sent.</summary>
    public enum REPORT_MSG
    {
        HTTP_PHP_FAILED = 1,
        HTTP_PHP_EXCEPTION = 2,
        GET_PATCH_FAILED = 11,
        RUN_PATCH_EXCEPTION = 12,
        GET_UPDATE_FAILED = 15,
        RUN_UPDATE_EXCEPTION = 16,
        UPDATE_JSON_FAILED = 21,
        UPDATE_JSON_EXCEPTION = 22,
        UPDATE_FILE_FAILED = 23,
        DOWNLOAD_FILE_SIZE_ERROR = 24,
        DOWNLOAD_SPEED = 25,
        SERVER_LIST_EXCEPTION = 31,
        SERVER_LIST_FAILED = 32,
        SERVER_LIST_NULL = 33,
        LOGIN_RET_JSON_EXCEPTION = 41,
        LOGIN_FAILED = 42,
        LOGIN_RET_JSON_ERROR = 43,
        CONNECT_SERVER_FAILED = 44,
        SWITCH_LINE_CONNECT_FAILED = 45,
        BATTLE_CONNECT_FAILED = 46,
    }

    /// <summary>Shared by all reports of this process.</summary>
    private static string runid => field ??= NewId();

    public static void Log(REPORT_MSG type, string message)
    {
        if (Host.Current.IsDebugBuild)
            return;
        // Built once for all addresses, so copies of a report share one msgid, while runid ties
        // together the reports of a run.
        var query = $"?device={HttpConfig.EscapedDeviceId}&ver={ApplictionManager.GetOrginalVersion()}"
                    + $"&runid={runid}&msgid={NewId()}&msgtype={(int)type}&msg={Uri.EscapeDataString(message)}";
        // Three retries make four attempts per address, with time-outs of 7, 9, 11 and 13 seconds.
        Http.AsyncGetAny([.. HttpConfig.Instance.GetLogUrls().Select(url => url + query)], (_, _, _) => { }, 7, 3, showLog: false);
    }

    private static string NewId() => Host.Current.NewGuid().ToString("N");
}
