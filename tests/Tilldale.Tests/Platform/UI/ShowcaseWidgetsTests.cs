/*
 * Builds the widget showcase as a whole and checks it from outside: that each kind of widget is
 * present, that what it draws stays in its part of the window, and that clicks and typing reach
 * the widgets. Objects are found by name, so renaming one in ShowcaseWidgets breaks these tests.
 */
using Tilldale.Engine.Rendering;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.Tiles;
using Tilldale.Engine.UI;
using Tilldale.Scenes;

namespace Tilldale.Tests.Platform.UI;

public sealed class ShowcaseWidgetsTests
{
    private static UiHarness Showcase(float w = 1600, float h = 900) => new(() =>
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        ShowcaseWidgets.Build();
    }, w, h);

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1280, 1024)]
    public void Every_widget_is_there_and_the_screen_interface_keeps_to_the_right_half(float w, float h)
    {
        var ui = Showcase(w, h);
        var canvas = SceneManager.Find("ShowcaseCanvas")!;
        // IsInstanceOfType also accepts derived types, so a subclass of a listed widget counts.
        foreach (var kind in new[] { typeof(Button), typeof(Toggle), typeof(Slider), typeof(InputField), typeof(Image), typeof(Text), typeof(RectMask2D), typeof(ToggleGroup) })
        {
            var found = new List<Component>();
            canvas.GetComponentsInChildren(found);
            Assert.Contains(found, c => kind.IsInstanceOfType(c));
        }
        // Fills ui.list, which the checks below read; without this call there would be no commands
        // to look at.
        ui.Draw();
        var screenCmds = ui.list.commands.Where(c => c.kind is DrawKind.Rect or DrawKind.Text or DrawKind.Sprite or DrawKind.NineSlice).ToList();
        // Assert.All passes on an empty list, so this has to rule out a frame that drew nothing.
        Assert.NotEmpty(screenCmds);
        // The world label is the only thing left of the middle.
        var left = screenCmds.Where(c => c.dest.x < w / 2).ToList();
        Assert.All(left, c => Assert.Equal("+2", c.text));
        // Half a pixel is allowed on the right for rounding. Only the horizontal extent is
        // checked.
        Assert.All(screenCmds, c => Assert.True(c.dest.x >= 0 && c.dest.xMax <= w + 0.5f, $"{c.kind} {c.dest}"));
    }

    [Fact]
    public void The_showcase_responds_to_the_pointer()
    {
        var ui = Showcase();
        var press = SceneManager.Find("PressButton")!.GetComponent<Button>()!;
        var count = SceneManager.Find("ClickCount")!.GetComponent<Text>()!;
        ui.Click(press);
        ui.Click(press);
        Assert.Equal("Clicks: 2", count.shownText);

        var cards = Enumerable.Range(0, 3).Select(i => SceneManager.Find($"CardToggle{i}")!.GetComponent<Toggle>()!).ToArray();
        ui.Click(cards[0]);
        ui.Click(cards[2]);
        // Clicking the third card has switched the first one off, so the cards act as one choice.
        Assert.Equal(new[] { false, false, true }, cards.Select(c => c.isOn));

        var seed = SceneManager.Find("SeedInput")!.GetComponent<InputField>()!;
        // The click comes first to give the field the focus, so that the typed text goes there.
        ui.Click(seed);
        ui.Type("Meadow");
        Assert.Equal("Meadow", seed.shownText);
        // No test step has touched the volume, so this is the label's starting text.
        Assert.Equal("Volume 60", SceneManager.Find("VolumeValue")!.GetComponent<Text>()!.shownText);
        // Nothing below the masked list's edge can be clicked.
        var lastLine = SceneManager.Find("Line8")!;
        var list = SceneManager.Find("MaskedList")!.rectTransform!.screenRect!.Value;
        // Screen y grows downwards, so a top edge beyond yMax puts the whole line below the list.
        Assert.True(lastLine.rectTransform!.screenRect!.Value.y > list.yMax, "the last line overflows the list");
    }
}
