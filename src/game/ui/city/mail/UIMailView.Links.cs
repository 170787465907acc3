using Redoubt.Core;

namespace Redoubt.Ui.City;

public sealed partial class UIMailView
{
    /// <summary>
    /// Opens a link of a mail in the browser. Mails come from the server, so only an absolute web address is handed on: the
    /// system's handler would open a file or run a program as readily.
    /// </summary>
    public void OnHrefClick(string href)
    {
        Dbg.Log("OnHrefClick:" + href);
        if (WebLink(href) is { } link)
            Host.Current.OpenUrl(link);
        else
            Dbg.LogWarning("A mail's link is not a web address and stays closed: " + href);
    }

    /// <summary>The address in its plain form, or null for anything but an absolute http or https address.</summary>
    public static string? WebLink(string href) =>
        Uri.TryCreate(href.Trim(), UriKind.Absolute, out var link) && link.Scheme is "http" or "https" && link.Host.Length > 0
            ? link.AbsoluteUri
            : null;
}
