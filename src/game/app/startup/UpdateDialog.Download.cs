/*
 * Downloads the update files one after another, then moves them into place and calls next.
 * DoStartDownload awaits DoStartDownloadOne for each file, which lets Follow watch the transfer,
 * checks the body with IsIntact and writes it to the staged path. Under Platform.ForceOnline that
 * path is already the final one, so Install has nothing to move. Progress is shared through each
 * file's downloadSize, which UpdateProcess sums. The address base must be set first, as
 * UpdateFromJson does.
 */
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.App;

public sealed partial class UpdateDialog
{
    /// <summary>
    /// Limits the time without a change in the byte count, not the whole transfer, so a slow but
    /// moving download goes on.
    /// </summary>
    private const float StallSeconds = 10;
    /// <summary>
    /// Attempts 1 and 2 are repeated silently after a stall or a bad body; attempts 3, 6 and so on
    /// ask the player.
    /// </summary>
    private const int QuietAttempts = 3;

    public void StartDownload(List<UpdateFileInfo> files, Action next) => StartRoutine(DoStartDownload(files, next));

    public void UpdateProcess(List<UpdateFileInfo> files)
    {
        Dbg.Log("process changed");
        // Sizes are widened to long because Sum over int throws on overflow.
        var (received, total) = (files.Sum(file => file.downloadSize), files.Sum(file => (long)file.size));
        // An empty total shows a full bar instead of dividing by zero; 512 of 2048 bytes gives
        // 0.25.
        ShowProcess(true, total > 0 ? (float)received / total : 1,
            $"{ResourcesUtility.HumanReadableFilesize(received)}/{ResourcesUtility.HumanReadableFilesize(total)}");
    }

    // Files wait under another name until all have arrived, so that an interrupted update changes nothing.
    private static string StagedPath(UpdateFileInfo file) => Platform.ForceOnline ? file.LocalPath : file.LocalPath + ".tmp";

    private static bool TryOnDisk(Action work, string complaint)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Dbg.LogError($"{complaint} {failure.Message}");
            return false;
        }
    }

    /// <summary>
    /// The complaint is built before the move is tried, so its two flags describe the disk
    /// beforehand.
    /// </summary>
    private static bool Install(UpdateFileInfo file) => Platform.ForceOnline || TryOnDisk(
        () => File.Move(StagedPath(file), file.LocalPath, overwrite: true),
        $"移动文件失败 {file.LocalPath} {File.Exists(StagedPath(file))} {File.Exists(file.LocalPath)}");

    private static bool IsIntact(UpdateFileInfo file, WebRequest request)
    {
        // The length is compared first, so a truncated body is not hashed.
        if (request.Body.Length == file.size && file.Matches(request.Body))
            return true;
        ReportLog.Log(ReportLog.REPORT_MSG.DOWNLOAD_FILE_SIZE_ERROR, file.name);
        Dbg.LogError(request.Body.Length == file.size
            ? $"download {request.Url} md5 not match"
            : $"download {request.Url} size not match {request.Body.Length} {file.size}");
        return false;
    }

    private IEnumerator<Wait> DoStartDownload(List<UpdateFileInfo> files, Action next)
    {
        files.ForEach(file => file.downloadSize = 0);
        foreach (var file in files)
            yield return Wait.For(DoStartDownloadOne(file, files));

        foreach (var file in files)
        {
            // DoStartDownloadOne returns only once the file is staged again, so every new move has
            // a fresh source.
            while (!Install(file))
            {
                yield return AskToRetry(file);
                yield return Wait.For(DoStartDownloadOne(file, files));
            }
        }

        next();
        ShowProcess(true, 1, G.R("更新完成"));
    }

    private IEnumerator<Wait> DoStartDownloadOne(UpdateFileInfo file, List<UpdateFileInfo> files)
    {
        for (var attempt = 1; ; attempt++)
        {
            Dbg.Log("download " + m_updateurlbase + file.name);
            var request = WebRequest.Get(m_updateurlbase + file.name);
            yield return Wait.For(Follow(request, file, files));

            var needsPlayer = attempt % QuietAttempts == 0;
            // Follow has returned, so a request that is not done has stalled; it is aborted before
            // another one starts.
            if (!request.IsDone)
            {
                Dbg.Log("download timeout " + file.name);
                request.Abort();
            }
            else if (request.Error is not null)
            {
                ReportLog.Log(ReportLog.REPORT_MSG.UPDATE_FILE_FAILED, file.name);
                Dbg.Log("download failed " + request.Error);
                needsPlayer = true;
            }
            else if (IsIntact(file, request)
                     && TryOnDisk(() => ResourcesUtility.WriteFile(StagedPath(file), request.Body), "download failed " + file.name))
            {
                // Follow can end before it has recorded the last bytes, so the count is set to the
                // full size here.
                file.downloadSize = file.size;
                UpdateProcess(files);
                yield break;
            }

            if (needsPlayer)
                yield return AskToRetry(file);
        }
    }

    /// <summary>Shows the progress until the request is done or has stalled.</summary>
    private IEnumerator<Wait> Follow(WebRequest request, UpdateFileInfo file, List<UpdateFileInfo> files)
    {
        // On a retry the count left by the previous attempt differs from the new request's, so the
        // progress drops back and the stall timer restarts.
        for (var lastNews = Clock.UnscaledTime; !request.IsDone && Clock.UnscaledTime - lastNews <= StallSeconds;)
        {
            if (request.BytesReceived != file.downloadSize)
            {
                (file.downloadSize, lastNews) = (request.BytesReceived, Clock.UnscaledTime);
                UpdateProcess(files);
            }

            yield return Wait.NextFrame;
        }
    }

    private Wait AskToRetry(UpdateFileInfo file)
    {
        var confirmed = false;
        ShowMessage(G.R("提示"), string.Format(G.R("下载文件{0}失败, 请重试"), file.name), () => confirmed = true);
        return Wait.Until(() => confirmed);
    }
}
