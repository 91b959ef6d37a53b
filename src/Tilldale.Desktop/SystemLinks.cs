using System.Diagnostics;
using Tilldale.Engine.Services;

namespace Tilldale.Desktop;

/// <summary>Opens https links and our own folders with the system's default handler, passing each as one argument and never through a shell.</summary>
public static class SystemLinks
{
    private static readonly string Opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static void Open(Uri uri)
    {
        if (uri.Scheme != Uri.UriSchemeHttps) return;
        Start(uri.AbsoluteUri);
    }

    /// <summary>Shows a folder in the file manager; only an absolute path of an existing folder is passed.</summary>
    public static void OpenFolder(string folder)
    {
        if (!Path.IsPathFullyQualified(folder) || !Directory.Exists(folder)) return;
        // Fully qualified, so it starts with a root and never reads as an option of the opener.
        Start(folder);
    }

    private static void Start(string argument)
    {
        try
        {
            var psi = new ProcessStartInfo(Opener) { UseShellExecute = false };
            psi.ArgumentList.Add(argument);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"could not open {argument} with {Opener}: {e.Message}");
        }
    }
}
