namespace Tilldale.Engine.Rendering;

/// <summary>A component that draws: world passes first (tile layers, world-space panels), then the screen interface.</summary>
public interface IDrawLayer
{
    /// <summary>0 draws in the world under the camera, 1 on the screen over it.</summary>
    int drawPass { get; }
    int sortingOrder { get; }
    void Draw(RenderList list);
}
