namespace Tilldale.Platform;

/// <summary>A widget that shows a text (read by automation to check what the player sees).</summary>
public interface ITextDisplay
{
    string shownText { get; }
}
