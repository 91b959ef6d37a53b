using System.Diagnostics;
using Tilldale.Platform;

namespace Tilldale.Desktop;

/// <summary>Opens https links with the system's default handler, passing the link as one argument and never through a shell.</summary>
public static class SystemLinks
{
    public static void Open(Uri uri)
    {
        if (uri.Scheme != Uri.UriSchemeHttps) return;
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"could not open {uri.AbsoluteUri} with {opener}: {e.Message}");
        }
    }
}
