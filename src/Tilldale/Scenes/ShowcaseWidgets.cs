namespace Tilldale.Scenes;

/// <summary>The showcase's interface: one of every widget, over the tile layer.</summary>
public static class ShowcaseWidgets
{
    public static void Build()
    {
    }
}
