/*
 * Walks the six steps of the tour with Enter alone, in a wide, a small and a tall window. After
 * each press it reads the step count and compares where Next and Back stand with where they stood
 * after the first press.
 */
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Tests.Game;
using Tilldale.UI;

namespace Tilldale.Tests.Tutorial;

/// <summary>The tour walks by the same place: Next and Back stay put from step to step, the count says where it stands, and the keyboard starts on Next.</summary>
public sealed class TourButtonsTests
{
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(640, 400)]
    [InlineData(720, 1280)]
    public void Next_and_Back_stay_in_place_the_count_follows_and_Enter_walks_the_tour(int w, int h)
    {
        using var game = new GameHarness(screenSize: new System.Numerics.Vector2(w, h));
        game.host.Click("MenuButton");
        game.host.Click("TutorialButton");
        game.host.Frames(2);
        Assert.Equal("TutorialNextButton", KeyboardFocus.focused?.gameObject.name);
        Assert.Equal("1 / 6", SceneManager.Find("TutorialStepCount")!.GetComponent<Tilldale.Engine.UI.Text>()!.text);

        WidgetInfo? firstNext = null, firstBack = null;
        for (int step = 1; step < 6; step++)
        {
            // Enter goes to the focused widget, so the count moves on only if focus has stayed on
            // Next.
            game.host.Key(Key.Enter);
            game.host.Frames(2);
            Assert.Equal($"{step + 1} / 6", SceneManager.Find("TutorialStepCount")!.GetComponent<Tilldale.Engine.UI.Text>()!.text);
            var widgets = WidgetList.Describe();
            var back = widgets.Single(x => x.name == "TutorialBackButton");
            // The first pass, at "2 / 6", sets the reference; later passes must match it exactly.
            firstBack ??= back;
            Assert.Equal((firstBack.x, firstBack.y), (back.x, back.y));
            // Five presses lead to "6 / 6", where Next is hidden: there is no position to compare,
            // and focus must have passed to Close.
            if (step == 5)
            {
                Assert.Equal("TutorialCloseButton", KeyboardFocus.focused?.gameObject.name);
                break;
            }
            var next = widgets.Single(x => x.name == "TutorialNextButton");
            firstNext ??= next;
            Assert.Equal((firstNext.x, firstNext.y), (next.x, next.y));
        }
    }
}
