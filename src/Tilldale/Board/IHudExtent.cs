namespace Tilldale.Board;

/// <summary>How much of the window the game screen's top bar takes, and the room kept beside the bars, so the camera frames the land below it.</summary>
public interface IHudExtent
{
    /// <summary>Window pixels per layout unit.</summary>
    float pixelsPerUnit { get; }

    /// <summary>The top bar's height in layout units.</summary>
    float topHeight { get; }

    /// <summary>Layout units the board keeps clear of the top bar and of the footer.</summary>
    float boardTopMargin { get; }

    float boardFooterMargin { get; }
}
