/*
 * Hands text straight to and from raylib's clipboard calls, with a null read becoming an empty
 * string.
 */
using Tilldale.Engine.Services;

namespace Tilldale.Desktop;

/// <summary>The system clipboard through raylib.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
