namespace Tilldale.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn on the screen over the world.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn in the world after the tile layers; its rectangle is in world units.</summary>
    WorldSpace,
}
