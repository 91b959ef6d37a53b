namespace Tilldale.Engine.Host;

/// <summary>What the program was started with: the command line, parsed once; the host and the game read it from here.</summary>
public sealed class HostOptions
{
    public string? dataDir;
    public string? seed;
    public string? scene;
    public int? windowWidth, windowHeight;
    public bool fullscreen;
    public string? script;
    public string? screenshot;
    public int? frames;
    /// <summary>Frames a second to keep to (0: no cap); none means the display's rate.</summary>
    public int? fps;
    public int? randomSeed;
    /// <summary>The name of an automatic player to let play, if any.</summary>
    public string? bot;
    public bool help;
}
