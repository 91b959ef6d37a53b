using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.UI;

/// <summary>One roof colour choice of the settings popup.</summary>
public sealed class RoofColorButton : Component
{
    public GameObject checkObject = null!;
    public string colorName = "";
    public string color = "";
    public Button button = null!;
    public Image image = null!;
}
