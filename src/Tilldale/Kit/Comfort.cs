using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Model;

namespace Tilldale.Kit;

/// <summary>
/// The player's comfort settings (kept in <see cref="Preferences"/>): other code reads <see cref="reducedMotion"/>
/// to keep still what would move, and the interface size is applied to every canvas at once.
/// </summary>
public static class Comfort
{
    private sealed class State
    {
        public bool reducedMotion;
        public int uiScale = Preferences.UiScale.fallback;
    }

    private static readonly PerContext<State> state = new();

    public const int MinUiScale = 75, MaxUiScale = 200;

    /// <summary>True when the player asked for reduced motion: no flashing preview, no easing, nothing flying or sliding.</summary>
    public static bool reducedMotion
    {
        get => state.Value.reducedMotion;
        private set => state.Value.reducedMotion = value;
    }

    /// <summary>The interface size in percent of the usual one.</summary>
    public static int uiScale
    {
        get => state.Value.uiScale;
        private set => state.Value.uiScale = value;
    }

    /// <summary>Reads the stored settings and applies the interface size; called as each scene is built.</summary>
    public static void Load()
    {
        reducedMotion = Preferences.ReducedMotion.Read() != 0;
        TileMotion.still = reducedMotion;
        Apply(Preferences.UiScale.Read());
    }

    /// <summary>Applies and stores the interface size at once (kept within 75 to 200 percent).</summary>
    public static void SetUiScale(int percent)
    {
        Apply(percent);
        Preferences.UiScale.Write(uiScale);
    }

    public static void SetReducedMotion(bool on)
    {
        reducedMotion = on;
        // The board's loops, entrances and birds follow at once.
        TileMotion.still = on;
        Preferences.ReducedMotion.Write(on ? 1 : 0);
    }

    private static void Apply(int percent)
    {
        uiScale = Math.Clamp(percent, MinUiScale, MaxUiScale);
        CanvasScaler.interfaceScale = uiScale / 100f;
    }
}
