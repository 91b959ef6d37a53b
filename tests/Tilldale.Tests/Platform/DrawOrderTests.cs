/*
 * Checks the reordering of draw commands that gathers equal textures without changing what covers
 * what. Small helpers build square commands and run the reordering with a texture lookup, a
 * rectangle lookup and a test for board pictures. Two tests compare exact index lists, and the
 * third checks the general rules on random input.
 */
using Tilldale.Engine;
using Tilldale.Engine.Rendering;

namespace Tilldale.Tests.Platform;

public class DrawOrderTests
{
    private static readonly object[] Textures = [new(), new(), new(), new()];

    /// <summary>
    /// The texture index travels in fontSize, which the lookup below uses to pick one of four
    /// distinct objects.
    /// </summary>
    private static DrawCommand Cmd(float x, float y, float size, int texture, DrawKind kind = DrawKind.Sprite) =>
        new() { kind = kind, dest = new RectF(x, y, size, size), fontSize = texture };

    /// <summary>
    /// Clip commands get a null texture, and unless a test says otherwise nothing counts as a board
    /// picture. The result lists indices into the input, not commands.
    /// </summary>
    private static List<int> Order(List<DrawCommand> cmds, Func<DrawCommand, bool>? isBoard = null) =>
        new DrawOrder().Of(cmds, c => c.kind is DrawKind.ClipBegin or DrawKind.ClipEnd ? null : Textures[(int)c.fontSize], c => c.dest, isBoard ?? (_ => false)).ToList();

    [Fact]
    public void Commands_that_do_not_overlap_gather_by_texture_and_overlapping_ones_keep_their_order()
    {
        var cmds = new List<DrawCommand>
        {
            Cmd(0, 0, 10, 0),      // a panel
            Cmd(2, 2, 5, 1),       // an icon on it
            Cmd(100, 0, 10, 0),    // another panel
            Cmd(102, 2, 5, 1),     // its icon
            Cmd(200, 0, 10, 2),
        };

        // Textures now run 0, 0, 2, 1, 1, three runs instead of five, and each icon still follows
        // its own panel.
        Assert.Equal([0, 2, 4, 1, 3], Order(cmds));
    }

    [Fact]
    public void Clips_and_long_runs_of_board_pictures_stay_where_they_are()
    {
        var cmds = new List<DrawCommand> { Cmd(0, 0, 5, 0), Cmd(50, 0, 5, 1), Cmd(100, 0, 5, 0) };
        for (int i = 0; i < DrawOrder.WorldRun; i++) cmds.Add(Cmd(i * 10, 100, 5, 3));
        cmds.Add(Cmd(0, 200, 5, 1));
        cmds.Add(new DrawCommand { kind = DrawKind.ClipBegin, dest = new RectF(0, 0, 1000, 1000) });
        cmds.Add(Cmd(0, 300, 5, 0));
        cmds.Add(Cmd(50, 300, 5, 1));
        cmds.Add(Cmd(100, 300, 5, 0));

        var order = Order(cmds, c => (int)c.fontSize == 3);

        // The literal 11 follows the board run directly, so this list holds only while WorldRun is
        // 8: the run takes 3 to 10. Command 11 does not cross the run to join command 1, though
        // both use texture 1. Gathering starts afresh after the clip at 12, giving 13, 15, 14.
        Assert.Equal([0, 2, 1, .. Enumerable.Range(3, DrawOrder.WorldRun), 11, 12, 13, 15, 14], order);
    }

    [Fact]
    public void Random_interfaces_keep_every_overlapping_pair_in_order_and_never_switch_more()
    {
        var random = new Random(14);
        for (int round = 0; round < 200; round++)
        {
            var cmds = new List<DrawCommand>();
            int n = random.Next(1, 300);
            for (int i = 0; i < n; i++) cmds.Add(Cmd(random.Next(0, 400), random.Next(0, 300), random.Next(1, 80), random.Next(0, 3)));

            var order = Order(cmds);

            Assert.Equal(Enumerable.Range(0, n), order.Order());
            var place = new int[n];
            // Inverts the order: place[i] is the position at which command i is drawn.
            for (int k = 0; k < n; k++) place[order[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (Overlap(cmds[i].dest, cmds[j].dest)) Assert.True(place[i] < place[j], $"round {round}: {i} and {j} overlap but swapped");
            Assert.True(Switches(order.Select(k => cmds[k]).ToList()) <= Switches(cmds));
        }
    }

    /// <summary>
    /// Strict comparisons mean that squares which only touch do not overlap: one ending at x = 10
    /// and one starting there may swap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// The first command counts as a switch too, so this is the number of runs of equal texture.
    /// </summary>
    private static int Switches(List<DrawCommand> cmds) => cmds.Where((c, i) => i == 0 || cmds[i - 1].fontSize != c.fontSize).Count();
}
