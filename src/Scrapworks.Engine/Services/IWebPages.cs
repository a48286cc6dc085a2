using System.ComponentModel;
using System.Diagnostics;

namespace Scrapworks.Engine.Services;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IWebPages
{
    /// <summary>False when no page could be opened; never throws.</summary>
    bool Open(string url);
}

/// <summary>The desktop's browser through xdg-open; the address is passed as one argument, never through a shell.</summary>
public sealed class DesktopWebPages(ILog log) : IWebPages
{
    public bool Open(string url)
    {
        if (!HttpFetch.IsWebAddress(url))
        {
            log.Warning("not opening a page that is not an http or https address: " + url);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning("no browser to open " + url + ": " + e.Message);
            return false;
        }
    }
}
