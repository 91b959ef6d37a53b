namespace Tilldale.Engine.Rendering;

/// <summary>
/// A part of a frame a renderer may keep drawn between frames (a chunk of the board): opaque over its whole rectangle,
/// drawn again only when its stamp changes or it is shown at another size or sub-pixel place.
/// </summary>
public interface IKeptPicture
{
    /// <summary>Adds what it shows to the list, in screen pixels where this frame places it.</summary>
    void Draw(RenderList list);
}
