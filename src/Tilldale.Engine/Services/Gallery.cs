using Tilldale.Engine.Runtime;
using Tilldale.Engine.Storage;

namespace Tilldale.Engine.Services;

/// <summary>The user's photo gallery: PNG files in an album folder; an existing file is never overwritten.</summary>
public static class Gallery
{
    /// <summary>The folder that holds the albums (the user's Pictures folder on desktop).</summary>
    private sealed class State
    {
        public string root = EngineContext.current.picturesFolder ?? DefaultRoot();
    }

    private static readonly PerContext<State> state = new();

    public static ref string root => ref state.Value.root;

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

    /// <summary>A new file in the album's folder for a picture being written; hand it to <see cref="Keep"/> when whole.</summary>
    public static PartFile NewPartFile(string album) => PartFile.Begin(Path.Combine(root, Sanitize(album)));

    /// <summary>The path a picture of the name would get first: ALBUM/NAME.png.</summary>
    public static string PathFor(string album, string name) => Path.Combine(root, Sanitize(album), Sanitize(name) + ".png");

    /// <summary>Gives a finished part file its name, ALBUM/NAME.png (a taken name gets a number), and returns the path; throws for a fault.</summary>
    public static string Keep(string album, string name, PartFile part)
    {
        var safeName = Sanitize(name);
        var folder = Path.Combine(root, Sanitize(album));
        var path = Path.Combine(folder, safeName + ".png");
        // Never over an existing picture: a name taken, even meanwhile, moves on to the next number.
        for (int n = 2; !part.KeepAs(path); n++) path = Path.Combine(folder, $"{safeName} ({n}).png");
        return path;
    }

    /// <summary>The backend's folder opener (the system's file manager); receives only an album folder that exists.</summary>
    public static Action<string> folderOpener
    {
        get => EngineContext.current.folderOpener;
        set => EngineContext.current.folderOpener = value;
    }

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
        var env = Environment.GetEnvironmentVariable(EngineContext.current.app.picturesFolderVariable);
        if (!string.IsNullOrEmpty(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg)) return xdg;
        var pics = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pics)) return pics;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }
}
