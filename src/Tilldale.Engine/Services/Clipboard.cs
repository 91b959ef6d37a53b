using Tilldale.Engine.Runtime;

namespace Tilldale.Engine.Services;

public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard that lives in memory (headless hosts).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";
    public string GetText() => text;
    public void SetText(string text) => this.text = text;
}

/// <summary>The system clipboard, as the backend provides it.</summary>
public static class Clipboard
{
    public static IClipboard current => EngineContext.current.clipboard;

    public static string GetText() => current.GetText();
    public static void SetText(string text) => current.SetText(text);
}
