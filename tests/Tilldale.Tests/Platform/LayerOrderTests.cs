/*
 * Checks the order in which layers are drawn: by pass, then by sorting order, then by place in the
 * scene. The sorter remembers its last result and counts its sorts, so one test can change a key
 * or the list step by step and see both the new order and whether a sort was needed.
 */
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests.Platform;

public class LayerOrderTests
{
    private sealed class Layer(string name, int drawPass, int sortingOrder) : IDrawLayer
    {
        public string name = name;
        public int drawPass { get; set; } = drawPass;
        public int sortingOrder { get; set; } = sortingOrder;
        public void Draw(RenderList list) { }
    }

    private static string[] Names(IReadOnlyList<IDrawLayer> layers) => layers.Select(l => ((Layer)l).name).ToArray();

    [Fact]
    public void World_first_then_by_sorting_order_scene_order_among_equals_and_sorted_again_only_on_a_change()
    {
        var screen = new Layer("screen", 1, 0);
        var tiles = new Layer("tiles", 0, 5);
        var marks = new Layer("marks", 0, 5);
        var ground = new Layer("ground", 0, -1);
        var scene = new List<IDrawLayer> { screen, tiles, marks, ground };
        var order = new LayerOrder();

        Assert.Equal(new[] { "ground", "tiles", "marks", "screen" }, Names(order.Of(scene)));
        // A new list with the same layers costs no sort, so contents are compared, not the list
        // object.
        Assert.Equal(new[] { "ground", "tiles", "marks", "screen" }, Names(order.Of(new List<IDrawLayer>(scene))));
        Assert.Equal(1, order.sorts);

        // A layer's key changing (a panel lifted over the others) re-sorts, as does a layer going.
        marks.sortingOrder = 0;
        Assert.Equal(new[] { "ground", "marks", "tiles", "screen" }, Names(order.Of(scene)));
        scene.Remove(ground);
        Assert.Equal(new[] { "marks", "tiles", "screen" }, Names(order.Of(scene)));
        screen.drawPass = 0;
        // All three are now in pass 0, and screen ties with marks at 0, so screen goes first by
        // its place in the scene.
        Assert.Equal(new[] { "screen", "marks", "tiles" }, Names(order.Of(scene)));
        // The first sort plus one for each of the three changes.
        Assert.Equal(4, order.sorts);
    }
}
