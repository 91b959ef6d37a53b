namespace Tilldale.Engine.Host;

/// <summary>What the program was started with: the command line, parsed once; the host and the game read it from here.</summary>
public sealed class HostOptions
{
    public string? dataDir;
    public string? scene;
    public int? windowWidth, windowHeight;
    public bool fullscreen;
    public string? script;
    public string? screenshot;
    public int? frames;
    /// <summary>Frames a second to keep to (0: no cap); none means the display's rate.</summary>
    public int? fps;
    public int? randomSeed;
    /// <summary>Where to write the presented frames' costs at exit ("-": standard output); none: not kept.</summary>
    public string? frameStats;
    public bool help;
    /// <summary>The game's own options that were given, by name ("--name"), with their values.</summary>
    public Dictionary<string, string> gameValues { get; } = new();

    /// <summary>The value of one of the game's options, or null when it was not given.</summary>
    public string? Game(string name) => gameValues.GetValueOrDefault(name);
}
