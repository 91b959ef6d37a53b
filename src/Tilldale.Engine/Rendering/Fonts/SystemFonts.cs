using System.Diagnostics;
using System.Globalization;
using Tilldale.Engine.Services;

namespace Tilldale.Engine.Rendering.Fonts;

/// <summary>
/// The system's fonts: its sans-serif, and for a character that font lacks the fonts that may have it, through
/// fontconfig where it is installed, else the usual font folders of Windows and macOS.
/// </summary>
public sealed class SystemFonts : IFontLocator
{
    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    // Fonts of Windows and macOS that cover whole scripts, tried before the rest of the folders.
    private static readonly string[] WellCovering =
    [
        "segoeui.ttf", "seguisym.ttf", "seguiemj.ttf", "msyh.ttc", "msgothic.ttc", "YuGothR.ttc", "malgun.ttf",
        "Nirmala.ttf", "ebrima.ttf", "simsun.ttc", "Arial Unicode.ttf", "Apple Symbols.ttf", "PingFang.ttc",
        "Hiragino Sans GB.ttc", "AppleSDGothicNeo.ttc", "ArialHB.ttc", "Kohinoor.ttc", "Thonburi.ttc",
    ];

    private readonly bool fontconfig = Run("fc-match", "--version") != null;
    private List<string>? folderFiles;

    /// <summary>fontconfig's sans-serif (bold or regular), else a usual font of the system's font folder.</summary>
    public static string? SansSerif(bool bold)
    {
        var path = Run("fc-match", "-f", "%{file}", bold ? "sans-serif:bold" : "sans-serif")?.Trim();
        if (path != null && IsFontFile(path)) return path;
        string[] candidates = bold
            ? [@"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"]
            : [@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"];
        return candidates.FirstOrDefault(IsFontFile);
    }

    public IEnumerable<string> Candidates(int codepoint)
    {
        if (fontconfig)
        {
            // The sorted list puts the fonts that have the character first; the first few are enough.
            var hex = codepoint.ToString("x", CultureInfo.InvariantCulture);
            var found = Run("fc-match", "-s", "-f", "%{file}\n", "sans-serif:charset=" + hex) ?? "";
            return found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(IsFontFile).Take(6);
        }
        return folderFiles ??= FolderFiles();
    }

    private static List<string> FolderFiles()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            "/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library", "Fonts"),
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"),
        ];
        var files = new List<string>();
        foreach (var folder in folders.Where(f => f.Length > 0 && Directory.Exists(f)).Distinct())
        {
            try { files.AddRange(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(IsFontFile)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"cannot list fonts in {folder}: {e.Message}"); }
        }
        int Rank(string file)
        {
            int i = Array.FindIndex(WellCovering, n => n.Equals(Path.GetFileName(file), StringComparison.OrdinalIgnoreCase));
            return i < 0 ? WellCovering.Length : i;
        }
        return files.Distinct().OrderBy(Rank).ThenBy(f => f, StringComparer.OrdinalIgnoreCase).ToList();
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0 && FontExtensions.Contains(Path.GetExtension(path).ToLowerInvariant()) && File.Exists(path);

    /// <summary>A program's output, or null when it is missing or fails.</summary>
    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
