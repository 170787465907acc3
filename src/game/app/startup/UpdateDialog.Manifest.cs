/*
 * Works out which update files the device lacks and hands them to StartDownload. UpdateFromJson
 * fetches the manifest for ProcessJson, where WantedFiles parses and filters it and Reconcile
 * compares the result with the update folder. A file counts as current by the MD5 of its content
 * on disk, not by a stored record. With nothing missing, next is called directly.
 */
using System.Globalization;
using System.Security.Cryptography;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.App;

public sealed partial class UpdateDialog
{
    /// <summary>
    /// In bytes, so 1 MiB; a larger total on a metered network is announced to the player first.
    /// </summary>
    private const long LargestUnaskedDownload = 1 << 20;

    private string m_updateurlbase = "";

    /// <summary>Brings the update folder in line with the manifest at an address.</summary>
    public void UpdateFromJson(string address, Action next)
    {
        // Keeps everything up to the last slash, so "a/b/list.json" gives "a/b/", to which file
        // names are appended.
        m_updateurlbase = address[..(address.LastIndexOf('/') + 1)];
        ShowProcess(true, 0, G.R("正在检查更新"));
        Http.AsyncGet(address + HttpConfig.VersionQuery, (manifest, url, _) =>
        {
            if (manifest.Length == 0)
                ReportLog.Log(ReportLog.REPORT_MSG.UPDATE_JSON_FAILED, url);
            if (manifest.Length == 0 || !ProcessJson(manifest, next))
                ShowMessage(G.R("提示"), G.R("获取资源列表失败,请重试"), () => UpdateFromJson(address, next));
        }, timeout: 7, retrytimes: 3, showLog: true);
    }

    /// <summary>
    /// Deletes what is stale and downloads what is missing. False, with nothing deleted, for a manifest that is unfit.
    /// </summary>
    public bool ProcessJson(string manifest, Action next)
    {
        List<UpdateFileInfo> missing;
        try
        {
            // WantedFiles finishes its checks before Reconcile starts deleting, so a rejected
            // manifest leaves the folder untouched.
            missing = Reconcile(WantedFiles(manifest));
        }
        catch (Exception failure)
        {
            ReportLog.Log(ReportLog.REPORT_MSG.UPDATE_JSON_EXCEPTION, $"{Http.Excerpt(failure.Message)} {Http.Excerpt(manifest)}");
            Dbg.LogError($"The resource list is unreadable: {Http.Excerpt(failure.Message)} {Http.Excerpt(manifest)}");
            return false;
        }

        var total = missing.Sum(file => (long)file.size);
        if (missing.Count == 0)
        {
            ShowProcess(false);
            next();
        }
        else if (total > LargestUnaskedDownload && Host.Current.NetworkMetered)
        {
            var warning = G.R("系统未检测到WIFI网络,更新将消耗流量\n更新大小为{0}, 请更新");
            ShowMessage(G.R("提示"), string.Format(warning, ResourcesUtility.HumanReadableFilesize(total)),
                () => StartDownload(missing, next));
        }
        else
        {
            StartDownload(missing, next);
        }

        // True means only that the manifest was accepted; the download may still be running or
        // waiting for the player.
        return true;
    }

    private static List<UpdateFileInfo> WantedFiles(string manifest)
    {
        var info = Json.Read<UpdateInfo>(manifest);
        // A missing list is rejected, but an empty one passes and makes Reconcile clear the
        // folder.
        if (info?.files is null)
            throw new InvalidDataException("The manifest lists no files.");
        // One stray name rejects the whole manifest, before a path from it is read, deleted or
        // written.
        if (info.files.Find(file => !file.StaysInFolder) is { } stray)
            throw new InvalidDataException($"The manifest names '{stray.name}', which is outside the update folder.");

        var local = int.Parse(ApplictionManager.GetOrginalVersion(), CultureInfo.InvariantCulture);
        // The last entry of a name wins before versions are compared: with local 5 and entries of
        // ver 7 then 4, the file is not wanted.
        return local < info.fromver
            ? []
            : [.. info.files.GroupBy(file => file.name).Select(entries => entries.Last()).Where(file => file.ver > local)];
    }

    /// <summary>Deletes every file that is not an up-to-date copy of a wanted one, and answers those still to be fetched.</summary>
    private static List<UpdateFileInfo> Reconcile(List<UpdateFileInfo> wanted)
    {
        var current = wanted.Where(file => File.Exists(file.LocalPath) && file.Matches(File.ReadAllBytes(file.LocalPath))).ToList();
        // Full paths are needed to match LocalPath as text. Staged files left by an interrupted
        // download are not current, so they are removed too.
        var present = Directory.GetFiles(Path.GetFullPath(PathUtility.UpdatePath), "*", SearchOption.AllDirectories);
        foreach (var path in present.Except(current.Select(file => file.LocalPath)))
        {
            try
            {
                Dbg.Log("remove " + path);
                File.Delete(path);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Dbg.LogError($"cannot del {path} {failure.Message}");
            }
        }

        // Compares by reference, which works because current holds the same objects as wanted.
        return [.. wanted.Except(current)];
    }

    /// <summary>The resource manifest.</summary>
    public sealed class UpdateInfo
    {
        /// <summary>The lowest packaged resource version to which the update applies.</summary>
        public int fromver;

        public int tover;
        public List<UpdateFileInfo>? files;
    }

    /// <summary>One file of the manifest.</summary>
    public sealed class UpdateFileInfo
    {
        public string name = "";
        public string md5 = "";
        public int size;

        /// <summary>The resource version that introduced it.</summary>
        public int ver;

        public long downloadSize { get; set; }

        /// <summary>
        /// GetFullPath resolves ".." segments, so StaysInFolder judges the real destination.
        /// </summary>
        public string LocalPath => Path.GetFullPath(Path.Combine(PathUtility.UpdatePath, name.Replace('\\', '/')));

        /// <summary>
        /// The added separator keeps out siblings with the same prefix: for folder "/data/up",
        /// "/data/update/x" fails.
        /// </summary>
        public bool StaysInFolder =>
            LocalPath.StartsWith(Path.GetFullPath(PathUtility.UpdatePath) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

        /// <summary>
        /// ToHexString yields upper case, so case is ignored to accept a lower-case md5.
        /// </summary>
        public bool Matches(byte[] content) =>
            Convert.ToHexString(MD5.HashData(content)).Equals(md5, StringComparison.OrdinalIgnoreCase);
    }
}
