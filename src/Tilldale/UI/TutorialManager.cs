using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.UI;

/// <summary>The guided tour of the game screen: a mask over everything, one part of the interface lifted above it per step.</summary>
public sealed class TutorialManager : Component
{
    private sealed class State
    {
        public bool requested;
    }

    private static readonly PerContext<State> state = new();

    private const int LiftedSortingOrder = 15000;

    public GameObject maskImage = null!;
    public Text popupText = null!;
    public GameObject resourcesGroup = null!;
    public GameObject buildingsQueue = null!;
    public GameObject backButton = null!;
    public GameObject nextButton = null!;
    /// <summary>The close button, where the keyboard's ring goes on the last step; and the step count ("2 / 6").</summary>
    public GameObject? closeButton;
    public Text? stepCount;
    public GameObject populationSlider = null!;
    public GameObject bonusButton = null!;
    public GameObject mainMenu = null!;

    public List<Canvas> tutorialCanvases = new();
    public List<GraphicRaycaster> tutorialRaycasters = new();
    public int curentStep;
    public List<TutorialMethod> tutorialMethods = new();
    public List<string> tutorialTexts = new();

    private static readonly string[] StepKeys = ["Tour.Step1", "Tour.Step2", "Tour.Step3", "Tour.Step4", "Tour.Step5", "Tour.Step6"];

    // Asked for from the main menu: the game scene that opens next starts the tour once its board is placed.
    private static ref bool requested => ref state.Value.requested;

    /// <summary>Asks the next game scene to start the tour.</summary>
    public static void Request() => requested = true;

    /// <summary>Whether the tour was asked for; the question is answered once.</summary>
    public static bool TakeRequest()
    {
        bool was = requested;
        requested = false;
        return was;
    }

    public void StartTutorial()
    {
        tutorialMethods = new List<TutorialMethod>
        {
            PopulationTutorial, ResourcesTutorial, CoinsTutorial, BuildingQueueTutorial, BonusTutorial, MenuTutorial,
        };
        // Appended, not replaced: steps look their text up by index, so a second start shows the same texts.
        tutorialTexts.AddRange(StepKeys.Select(Words.Get));
        // The cards' step names the keys as the player mapped them.
        const int cards = 3;
        tutorialTexts[cards] = Words.Get(StepKeys[cards]) + " " + (Engine.Input.InputState.padLastUsed ? KeyWords.PadTour : KeyWords.TourKeys(
            [.. KeyBindings.PickCards.Select(KeyBindings.KeyOf)], KeyBindings.KeyOf(GameAction.Use)));
        maskImage.SetActive(true);
        ShowCurrentStep();
    }

    public void ShowCurrentStep()
    {
        CleanupTutorialMode();
        SetStepText();
        tutorialMethods[curentStep]();
        backButton.SetActive(true);
        nextButton.SetActive(true);
        if (curentStep == 0) backButton.SetActive(false);
        if (curentStep == tutorialMethods.Count - 1) nextButton.SetActive(false);
        if (stepCount != null) stepCount.text = GameWords.TourStep(curentStep + 1, tutorialMethods.Count);
        // The keyboard goes on with Next (Close on the last step), so Enter walks the tour.
        var next = (nextButton.activeSelf ? nextButton : closeButton)?.GetComponent<Selectable>();
        if (next != null) KeyboardFocus.Focus(next);
    }

    public void NextStep()
    {
        curentStep++;
        if (curentStep <= tutorialMethods.Count - 1) ShowCurrentStep();
        else curentStep = tutorialMethods.Count - 1;
    }

    public void PreviousStep()
    {
        curentStep--;
        if (curentStep >= 0) ShowCurrentStep();
        else curentStep = 0;
    }

    public void CloseTutorial()
    {
        CleanupTutorialMode();
        curentStep = 0;
        maskImage.SetActive(false);
    }

    public void SetStepText() => popupText.text = tutorialTexts[curentStep];

    public void CleanupTutorialMode()
    {
        // Receivers first: a receiver only works through its canvas.
        foreach (var raycaster in tutorialRaycasters) Destroy(raycaster);
        foreach (var canvas in tutorialCanvases) Destroy(canvas);
        tutorialRaycasters = new List<GraphicRaycaster>();
        tutorialCanvases = new List<Canvas>();
    }

    public void AddCanvasAndRaycaster(GameObject objectToUpdate)
    {
        var canvas = objectToUpdate.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = LiftedSortingOrder;
        var raycaster = objectToUpdate.AddComponent<GraphicRaycaster>();
        tutorialCanvases.Add(canvas);
        tutorialRaycasters.Add(raycaster);
    }

    public void PopulationTutorial()
    {
        AddCanvasAndRaycaster(ResourcePanel(0));
        AddCanvasAndRaycaster(populationSlider);
    }

    public void ResourcesTutorial()
    {
        AddCanvasAndRaycaster(ResourcePanel(1));
        AddCanvasAndRaycaster(ResourcePanel(2));
        AddCanvasAndRaycaster(ResourcePanel(3));
    }

    public void CoinsTutorial() => AddCanvasAndRaycaster(ResourcePanel(4));

    public void BuildingQueueTutorial() => AddCanvasAndRaycaster(buildingsQueue);

    public void BonusTutorial() => AddCanvasAndRaycaster(bonusButton);

    public void MenuTutorial() => AddCanvasAndRaycaster(mainMenu);

    /// <summary>Everything any step lifts, whichever step is shown.</summary>
    public IEnumerable<GameObject> Lifted() => resourcesGroup.children.Concat([populationSlider, buildingsQueue, bonusButton, mainMenu]);

    // By position: a new game creates the panels as Population, Food, Wood, Stone, Coins.
    private GameObject ResourcePanel(int index) => resourcesGroup.children[index];
}
