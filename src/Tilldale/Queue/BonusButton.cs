using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;
using Tilldale.Kit;
using Tilldale.Model;

namespace Tilldale.Queue;

/// <summary>The caption of the bonus button: how many bonuses are held.</summary>
public sealed class BonusButton : Component
{
    public Text bonnusButtonText = null!;

    public override void Update() => bonnusButtonText.text = Words.Format("Hud.Bonus", Global.bonusToggles.Count);
}
