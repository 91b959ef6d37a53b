using Tilldale.Engine.Runtime;
using Tilldale.Engine.UI;

namespace Tilldale.Audio;

/// <summary>Plays the click when the player clicks the object, and only then (not when the game switches a toggle itself).</summary>
public sealed class ClickSound : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => ButtonSoundManager.PlayButtonSound();
}
