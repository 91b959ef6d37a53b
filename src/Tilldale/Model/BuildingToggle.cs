using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Model;

/// <summary>One of the four offered-building buttons of the footer: an on/off toggle showing a building; holding it shows the building's details.</summary>
public sealed class BuildingToggle : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image mainImage = null!;
    public Image categoryImage = null!;
    public Text toggleText = null!;
    public Toggle toggle = null!;
    public Building? building;
    public float maxDurationForHold = 0.5f;
    public bool pointerDown;
    public float pointerDownStart;
    public bool popupIsVisible;
    public IBuildingInfo? uiManager;
    private bool swallowingClick;

    public Building? Building
    {
        get => building;
        set => building = value;
    }

    public override void Start() => uiManager = SceneManager.Find("UIManager")?.GetComponent<IBuildingInfo>();

    public override void Update()
    {
        // A hold that showed the details ends without picking the card: its click was refused, the card is usable again.
        if (swallowingClick)
        {
            swallowingClick = false;
            toggle.interactable = true;
        }
        if (!pointerDown || popupIsVisible || Time.time - pointerDownStart < maxDurationForHold) return;
        popupIsVisible = true;
        if (building != null) uiManager?.ShowBuildingInfo(building);
    }

    public void OnPointerDown(PointerEventData e)
    {
        pointerDown = true;
        pointerDownStart = Time.time;
    }

    public void OnPointerUp(PointerEventData e)
    {
        // The click that follows this release would pick the card; after a hold the player only looked.
        if (popupIsVisible && toggle.interactable)
        {
            swallowingClick = true;
            toggle.interactable = false;
        }
        popupIsVisible = false;
        pointerDown = false;
        uiManager?.HideBuildingInfo();
    }
}
