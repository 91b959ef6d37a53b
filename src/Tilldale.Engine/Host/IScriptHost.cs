namespace Tilldale.Engine.Host;

/// <summary>What a script needs from the host that runs it.</summary>
public interface IScriptHost
{
    /// <summary>Writes the frame as a PNG file: the desktop captures the next frame it draws, a headless host the current one.</summary>
    void Screenshot(string path);
}
