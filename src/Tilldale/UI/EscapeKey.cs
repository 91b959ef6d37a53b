using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>Esc closes the topmost popup; with none shown it does the scene's own job, if it has one.</summary>
public sealed class EscapeKey : Component
{
    /// <summary>What Esc does with no popup shown (the game drops a selection or pauses); null does nothing.</summary>
    public Action? withNothingOpen;

    public override void Update()
    {
        if (!InputState.GetKeyDown(Key.Escape)) return;
        // The key does what a button would (close, drop a selection, pause) and clicks as that button does.
        if (Popup.CloseTopmost()) Audio.ButtonSoundManager.PlayButtonSound();
        else if (withNothingOpen != null)
        {
            Audio.ButtonSoundManager.PlayButtonSound();
            withNothingOpen();
        }
    }
}
