/*
 * Leads from the first scene to the launcher through a chain of callbacks. DoFinished starts
 * GetHttpConfig; success leads on to CheckCodeUpdate, CheckUpdate and finally LoadLauncher, which
 * is handed down the chain as the next action. A failed configuration or patch request either
 * offers a retry or calls that action directly, which skips the steps between. SetDlg must run
 * before DoFinished, since retries and the resource update use the dialog.
 */
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.App;

/// <summary>
/// The road to the launcher scene: server configuration, patch script, resource update. Each may be passed over offline.
/// </summary>
public sealed class FirstStartUtil
{
    public const string ScenePath = "launcher/launcher.scene";

    private UpdateDialog dlgView = null!;
    /// <summary>
    /// Counts configuration attempts, the first included, from the reset in DoFinished.
    /// </summary>
    private int retryTimes;

    /// <summary>The one Lua state of the process.</summary>
    private static LuaHost _luaenv => field ??= new(typeof(FirstStartUtil).Assembly);

    public static void CollectScriptGarbage() => _luaenv.CollectGarbage();

    public static IEnumerator<Wait> LoadScene(string sceneName, Action<float>? onProgress) =>
        AssetBundleManager.LoadLevelAsync(sceneName, additive: false, onProgress);

    public void SetDlg(UpdateDialog dialog) => dlgView = dialog;

    public void DoFinished()
    {
        retryTimes = 0;
        GetHttpConfig(LoadLauncher);
        LumoSDK.InitSdk();
    }

    public void GetHttpConfig(Action next)
    {
        retryTimes++;
        HttpConfig.Instance.InitHttpConfig(ok =>
        {
            if (ok)
            {
                CheckCodeUpdate(next);
                return;
            }

            ReportLog.Log(ReportLog.REPORT_MSG.HTTP_PHP_FAILED, "");
            // When online play is forced, every failure asks again and the launcher stays out of
            // reach. Otherwise only the first failure asks; the second, with the count at 2, goes
            // on without patch or resource update.
            if (Platform.ForceOnline || retryTimes == 1)
            {
                var message = Platform.ForceOnline ? G.R("连接服务器失败,请重试.") : G.R("网络连接异常，请重试");
                dlgView.ShowMessage(G.R("提示"), message, () => GetHttpConfig(next));
                return;
            }

            Dbg.LogWarning("get httpconfig failed");
            next();
        });
    }

    /// <summary>Fetches and runs the patch script. One that is not signed with the host's key counts as no answer.</summary>
    public void CheckCodeUpdate(Action next)
    {
        // No address means there is no patch to fetch, which is not a failure, so the resource
        // update still follows.
        if (HttpConfig.GetHttpUrl(HttpConfig.PatchScriptId) is not { Length: > 0 } address)
        {
            CheckUpdate(next);
            return;
        }

        Http.AsyncGet(address + HttpConfig.VersionQuery, (text, _, _) =>
        {
            if (SignedScript.Open(text, Host.Current.ScriptKey) is { } script)
            {
                LuaHotFix(script);
                CheckUpdate(next);
                return;
            }

            // An empty text means nothing arrived, so only a script that came but failed the check
            // earns this warning.
            if (text.Length > 0)
                Dbg.LogWarning("The patch script is not signed with the known key and will not run.");
            ReportLog.Log(ReportLog.REPORT_MSG.GET_PATCH_FAILED, "");
            if (Platform.ForceOnline)
                dlgView.ShowMessage(G.R("提示"), G.R("连接服务器失败,请重试"), () => CheckCodeUpdate(next));
            else
                next();
        }, timeout: 7, retrytimes: 1, showLog: true);
    }

    public void LuaHotFix(string script)
    {
        // The log takes at most 100 characters; the minimum keeps the range valid for a shorter
        // script.
        Dbg.Log("hotfix:" + script[..Math.Min(script.Length, 100)]);
        try
        {
            // The built-in chunks run first and the fetched script last, in one Lua state, so it
            // can use what they define. An exception skips the remaining chunks but is only
            // reported, and the start-up continues.
            foreach (var chunk in LuaSource.luaSource.Append(script))
                _luaenv.Run(chunk, "chunk");
        }
        catch (ScriptException failure)
        {
            ReportLog.Log(ReportLog.REPORT_MSG.RUN_PATCH_EXCEPTION, failure.ToString());
            Dbg.LogError(failure);
        }
    }

    public void CheckUpdate(Action next)
    {
        if (HttpConfig.GetHttpUrl(HttpConfig.ManifestId) is { Length: > 0 } address)
            dlgView.UpdateFromJson(address, next);
        else
            next();
    }

    private static void LoadLauncher()
    {
        // Comes before the scene load, which goes through the same manager. FirstStartGame
        // persists across scenes, so its routine can outlast the scene that the launcher replaces.
        AssetBundleManager.Initialize();
        FirstStartGame.Inst?.StartRoutine(LoadScene(ScenePath, null));
    }
}
