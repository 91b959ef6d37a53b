namespace Tilldale.Platform;

/// <summary>Scales a screen canvas so the window's height is always <see cref="referenceHeight"/> layout units.</summary>
public sealed class CanvasScaler : Component
{
    public float referenceHeight = 1920f;

    /// <summary>Screen pixels per layout unit for the current window.</summary>
    public float scaleFactor => Runtime.screenSize.Y > 0 && referenceHeight > 0 ? Runtime.screenSize.Y / referenceHeight : 1f;
}
