/*
 * Asks xdg-user-dir on Linux and takes its answer only when it is a rooted path other than home,
 * else falls back to .NET's MyPictures, then to a path built under home.
 */
using System.Diagnostics;

namespace Tilldale.Desktop;

/// <summary>The user's Pictures folder: what xdg-user-dir says on Linux, else ~/Pictures.</summary>
public static class PicturesFolder
{
    public static string Find()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux())
        {
            // Process.Start throws Win32Exception when the tool is not installed; the empty catch
            // lets the fallback below answer.
            try
            {
                var psi = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                psi.ArgumentList.Add("PICTURES");
                using var p = Process.Start(psi);
                if (p != null)
                {
                    var dir = p.StandardOutput.ReadToEnd().Trim();
                    p.WaitForExit(3000);
                    // Unconfigured, it answers the home folder itself.
                    if (dir.Length > 0 && Path.IsPathRooted(dir) && Path.TrimEndingDirectorySeparator(dir) != Path.TrimEndingDirectorySeparator(home)) return dir;
                }
            }
            catch (System.ComponentModel.Win32Exception) { }
        }
        var pics = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // GetFolderPath answers an empty string for a folder that does not exist, so the combined
        // path may not exist yet.
        return !string.IsNullOrEmpty(pics) ? pics : Path.Combine(home, "Pictures");
    }
}
