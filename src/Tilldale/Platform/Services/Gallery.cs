namespace Tilldale.Platform;

/// <summary>The user's photo gallery: PNG files in an album folder; an existing file is never overwritten.</summary>
public static class Gallery
{
    /// <summary>The folder that holds the albums (the user's Pictures folder on desktop).</summary>
    public static string root = DefaultRoot();

    /// <summary>Saves the bytes as ALBUM/NAME.png through the guarded writes; a taken name gets a number appended. The result names the file or the fault.</summary>
    public static FileResult SavePng(string album, string name, byte[] png)
    {
        var safeAlbum = Sanitize(album);
        var safeName = Sanitize(name);
        var folder = Path.Combine(root, safeAlbum);
        var path = Path.Combine(folder, safeName + ".png");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{safeName} ({n}).png");
        return SafeFile.WriteNew(path, png);
    }

    /// <summary>A new, unique file in the album's folder for a picture being written; hand it to <see cref="Keep"/> when whole.</summary>
    public static string NewPartFile(string album)
    {
        var folder = Path.Combine(root, Sanitize(album));
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $".{Guid.NewGuid():N}.png.part");
    }

    /// <summary>Gives a finished part file its name, ALBUM/NAME.png (a taken name gets a number), and returns the path.</summary>
    public static string Keep(string album, string name, string partFile)
    {
        var safeName = Sanitize(name);
        var folder = Path.GetDirectoryName(partFile)!;
        var path = Path.Combine(folder, safeName + ".png");
        for (int n = 2; ; n++)
        {
            // Never over an existing picture: a name taken meanwhile fails the move and the next number is tried.
            try
            {
                if (!File.Exists(path))
                {
                    File.Move(partFile, path, overwrite: false);
                    return path;
                }
            }
            catch (IOException) when (File.Exists(path) && File.Exists(partFile)) { }
            path = Path.Combine(folder, $"{safeName} ({n}).png");
        }
    }

    /// <summary>The backend's folder opener (the system's file manager); receives only an album folder that exists.</summary>
    public static Action<string> folderOpener = _ => { };

    /// <summary>The folder an album's pictures go to.</summary>
    public static string AlbumFolder(string album) => Path.GetFullPath(Path.Combine(root, Sanitize(album)));

    /// <summary>Shows the album's folder in the system's file manager; answers whether it was passed on.</summary>
    public static bool OpenAlbum(string album)
    {
        // Only a folder of our own that exists reaches the opener, as one absolute path.
        var folder = AlbumFolder(album);
        if (!Path.IsPathRooted(folder) || folder.Any(char.IsControl) || !Directory.Exists(folder))
        {
            Log.Warn($"refused to open folder: {folder}");
            return false;
        }
        folderOpener(folder);
        return true;
    }

    private static string Sanitize(string s)
    {
        var bad = Path.GetInvalidFileNameChars();
        var clean = new string(s.Select(c => bad.Contains(c) || c == '/' || c == '\\' || char.IsControl(c) ? '_' : c).ToArray()).Trim('.', ' ');
        return clean.Length == 0 ? "picture" : clean;
    }

    private static string DefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("TILLDALE_PICTURES_DIR");
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg)) return xdg;
        var pics = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pics)) return pics;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}
