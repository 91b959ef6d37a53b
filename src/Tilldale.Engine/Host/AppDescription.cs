namespace Tilldale.Engine.Host;

/// <summary>
/// An option the game adds to the command line; its value is kept by name in <see cref="HostOptions.gameValues"/>.
/// The usage lists it after the host's option named by after (none: last before --help).
/// </summary>
public sealed record GameOption(string name, string argument, string help, string? after = null);

/// <summary>
/// Who the program is, handed in by the game, since the engine names no product. The name titles the window and the
/// usage and names the data folders; in lower case it names the files the engine keeps (NAME.lock, the preferences'
/// header). The environment's variables share one prefix: PREFIX_DATA_DIR, PREFIX_PICTURES_DIR, PREFIX_ASSETS.
/// </summary>
public sealed record AppDescription(string name, string environmentPrefix)
{
    /// <summary>What a host that was handed no game is called.</summary>
    public static AppDescription Unnamed { get; } = new("Program", "PROGRAM_");

    /// <summary>The message when another window of the program holds the data folder.</summary>
    public Func<string, string> folderInUse { get; init; } = folder => $"The data in {folder} is in use by another window. Close that one first, or start this one with another --data-dir.";

    /// <summary>Why nothing more is saved, when the data folder was deleted under the program and another window took it since.</summary>
    public Func<string, string> folderTaken { get; init; } = folder => $"{folder} was deleted and another window uses it now; close this one, or start it with another --data-dir";

    /// <summary>What the data folder keeps, as the notice of a fallback folder says it.</summary>
    public string whatIsKept { get; init; } = "your data";

    /// <summary>A file inside the assets folder, found by walking up from the program (a source checkout); none: only beside it.</summary>
    public string? assetsMarker { get; init; }

    /// <summary>The game's own options, parsed with the host's.</summary>
    public IReadOnlyList<GameOption> options { get; init; } = [];

    public string fileStem => name.ToLowerInvariant();
    public string dataFolderVariable => environmentPrefix + "DATA_DIR";
    public string picturesFolderVariable => environmentPrefix + "PICTURES_DIR";
    public string assetsVariable => environmentPrefix + "ASSETS";
}
