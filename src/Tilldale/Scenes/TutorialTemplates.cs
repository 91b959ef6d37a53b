using Tilldale.Art;
using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.UI;
using static Tilldale.Kit.Widgets;

namespace Tilldale.Scenes;

/// <summary>The tutorial's mask with its text card and buttons, hidden until the tour starts.</summary>
internal static class TutorialTemplates
{
    private const float CardWidth = 1700, CardHeight = 560;

    /// <summary>Builds the hidden mask as the parent's last child and wires the manager's own widgets.</summary>
    public static GameObject Mask(GameObject canvas, TutorialManager manager)
    {
        // Full canvas, not the safe area: the mask must also keep clicks off the board under the cut-outs.
        var mask = Panel(canvas, "maskImage", ArtNames.Mask);
        mask.gameObject.Fill();
        Popup.On(mask.gameObject, manager.CloseTutorial);

        // The centre stays clear of every lifted part: they all sit along the screen's edges.
        var card = Panel(mask.gameObject, "TutorialPanel");
        card.gameObject.Place(Anchor.Center, size: new(CardWidth, CardHeight));
        var placement = card.gameObject.AddComponent<TutorialCardPlacement>();
        placement.tutorial = manager;
        placement.fit = card.gameObject.AddComponent<ShrinkToFit>();
        var text = Label(card.gameObject, "popupText", "", 56, TextAnchor.UpperLeft);
        text.bestFit = true;
        text.minFontSize = 44;
        text.gameObject.Fill(left: 60, bottom: 180, right: 60, top: 40);

        (string name, string caption, Anchor corner, float x, Action click)[] buttons =
        {
            ("TutorialBackButton", Words.Get("Tour.Back"), Anchor.BottomLeft, 60, manager.PreviousStep),
            ("TutorialCloseButton", Words.Get("Tour.Close"), Anchor.Bottom, 0, manager.CloseTutorial),
            ("TutorialNextButton", Words.Get("Tour.Next"), Anchor.BottomRight, -60, manager.NextStep),
        };
        var made = new GameObject[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, corner, x, click) = buttons[i];
            made[i] = TextButton(card.gameObject, name, caption, 56, click).gameObject.Place(corner, at: new(x, 40), size: new(340, 120));
        }

        var count = Label(card.gameObject, "TutorialStepCount", "", 48, TextAnchor.MiddleCenter, Palette.Caption);
        count.gameObject.Place(Anchor.BottomLeft, at: new(420, 40), size: new(220, 120));
        manager.stepCount = count;
        manager.closeButton = made[1];

        manager.maskImage = mask.gameObject;
        manager.popupText = text;
        manager.backButton = made[0];
        manager.nextButton = made[2];
        mask.gameObject.SetActive(false);
        return mask.gameObject;
    }
}
