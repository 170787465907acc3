/*
 * Equips the start screen with developer buttons for saves, the guide, ads, platform logins, the
 * A/B group and configuration tables. GoOn calls ShowDebugTools to wire them in a debug build, or
 * HideDebugTools in a release build. Tables travel from OnClickConfigButton through UseServer,
 * which requests them from the chosen server, to ReadTables, which stores them all and then
 * reloads the table database.
 */
using System.Text.Json;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

// The developers' buttons.
public sealed partial class UIStartGame
{
    /// <summary>
    /// Both showing and hiding walk this list, so a button added here is wired in debug builds and
    /// hidden in release builds without further code.
    /// </summary>
    private (XUI_Button Button, Action Click)[] DebugButtons =>
    [
        (Bind.BtnConfig, OnClickConfigButton),
        (Bind.BtnClearData, SaveDataMgr.ClearAllData),
        (Bind.BtnClearLocal, LocalStorage.Clear),
        (Bind.BtnSkipGuide, GuideMgr.DebugSkipGuide),
        (Bind.BtnPlayAD, () => AdMgr.ShowAd(EAdType.OpenBox, () => UIDialog.Show("play ad ok!"), null)),
        (Bind.BtnSDKLogin, () => LumoSDK.Sdk.Login(new LoginCallback())),
        (Bind.BtnSDKSwitch, () => LumoSDK.Sdk.SwitchAccount(new LoginCallback())),
        (Bind.BtnSDKBind, () => LumoSDK.Sdk.BindGuestAccount(new LoginCallback())),
        (Bind.BtnABSwtich, SwitchAB),
    ];

    /// <summary>Keeps a downloaded table in memory in place of the packaged one. A file without a byte-order mark is GBK.</summary>
    public static void DevUpdateOneTable(string fileName, byte[] bytes)
    {
        // Slashes in the key become underscores: "ui/role/roleRandomName" is stored as
        // "ui_role_roleRandomName". This only stores the text; ReadTables triggers the reload.
        TableDatabase.hotTableDownload[fileName.Replace('/', '_')] = TableDatabase.RemoveComment(FileUtility.DecodeMarked(bytes), false);
    }

    /// <summary>
    /// Flattens the servers into alternating names and addresses, so two servers give four strings.
    /// </summary>
    public static void OnClickConfigButton() =>
        UISelect.Show([.. HttpConfig.Instance.ServerList.SelectMany(server => new[] { server.Key, server.Value })], UseServer);

    private static void UseServer(string name, string address)
    {
        // An entry without an address leaves the current server and the connection as they are.
        if (address.Length == 0)
            return;
        HttpConfig.Instance.CurrentServer = [name, address];
        Net.Init(address);
        // An empty reply counts as a failed connection, even when the call itself reports success.
        Net.Rpc("gettab", null, (ok, reply) =>
            UIDialog.Show(ok && reply.Length > 0 ? ReadTables(reply) : G.R("连接失败, 无法访问") + Http.Excerpt(address)));
    }

    /// <returns>What to tell the developer.</returns>
    private static string ReadTables(string reply)
    {
        try
        {
            using var tables = JsonDocument.Parse(reply);
            // Expects an array of objects, each with a name and Base64 data. If the third of five
            // is malformed, the first two are already stored, but the exception skips the reload.
            foreach (var table in tables.RootElement.EnumerateArray())
                DevUpdateOneTable(table.GetProperty("name").ToString(), table.GetProperty("data").GetBytesFromBase64());
            TableDatabase.ReLoadFromMemory();
            return G.R("读取成功");
        }
        catch (Exception failure)
        {
            // Bad JSON, a missing property and bad Base64 all end here, as text for the dialog.
            return $"{G.R("读取失败")} {Http.Excerpt(failure.Message)}";
        }
    }

    private void ShowDebugTools()
    {
        foreach (var (button, click) in DebugButtons)
            button.Clicked.Add(click);
        RefreshABTestBtn();
        ShowServerName(null);
    }

    private void HideDebugTools()
    {
        foreach (var (button, _) in DebugButtons)
            button.SetActiveByCanvasGroup(false);
        Bind.TxtServeName.SetActiveByCanvasGroup(false);
        Bind.EnterTips.SetActiveByCanvasGroup(false);
    }

    /// <summary>
    /// The argument is unused and only makes the method fit the server-changed event. Without
    /// servers the label is empty; with servers but none chosen it reads "null".
    /// </summary>
    private void ShowServerName(object? o) =>
        Bind.TxtServeName.Text = HttpConfig.Instance.ServerList.Count == 0 ? "" : HttpConfig.Instance.CurrentServer?[0] ?? "null";

    private void RefreshABTestBtn() =>
        Bind.AbTestText.Text = $"A/B\n{G.R("当前:")}{ABMgr.GetAB()}{ABMgr.Get_ab()}{ABMgr.Get_MN()}{(int)ABMgr.GetIII() + 1}";

    private void SwitchAB()
    {
        if (ABMgr.DebugSwitchAB())
            UIDialog.Show(G.R("切换成功, 重开游戏生效"));
        // The label is refreshed whether or not the switch took place.
        RefreshABTestBtn();
    }

    /// <summary>Logs how a platform login ended, without its credentials, and passes the result on.</summary>
    public sealed class LoginCallback(
        Action<PublisherUser>? succeeded = null, Action<PublisherError>? failed = null) : ILoginCallback
    {
        /// <summary>
        /// Both actions are optional; the debug buttons pass none, so for them the log line is the
        /// whole result.
        /// </summary>
        public void OnSuccess(PublisherUser user)
        {
            Dbg.Log($"OnSuccess logged in:{user.IsLoggedIn} type:{user.LoginType}");
            succeeded?.Invoke(user);
        }

        public void OnFail(PublisherError error)
        {
            Dbg.Log($"OnFail {error.Number} {error.Message}");
            failed?.Invoke(error);
        }
    }
}
