namespace Tilldale.Engine.UI;

/// <summary>A widget that shows text; automation reads what the player sees through it.</summary>
public interface ITextDisplay
{
    /// <summary>The text as shown on screen.</summary>
    string shownText { get; }
}
