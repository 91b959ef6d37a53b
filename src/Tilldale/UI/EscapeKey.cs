using Tilldale.Engine.Input;
using Tilldale.Engine.Runtime;
using Tilldale.Kit;

namespace Tilldale.UI;

/// <summary>Esc closes the topmost popup; with none shown it does the scene's own job, if it has one.</summary>
public sealed class EscapeKey : Component
{
    /// <summary>What Esc does with no popup shown (the game drops a selection or pauses); null does nothing.</summary>
    public Action? withNothingOpen;
    /// <summary>What the controller's Start does with no popup shown (the game pauses); null does as Esc.</summary>
    public Action? onStart;

    public override void Update()
    {
        // The controller's B backs out as Esc does; Start is the pause button, which also closes what is open.
        bool start = InputState.GetPadButtonDown(PadButton.Start);
        if (!InputState.GetKeyDown(Key.Escape) && !InputState.GetPadButtonDown(PadButton.B) && !start) return;
        if (start && Popup.Topmost() == null && onStart != null)
        {
            Audio.ButtonSoundManager.PlayButtonSound();
            onStart();
            return;
        }
        // The key does what a button would (close, drop a selection, pause) and clicks as that button does.
        if (Popup.CloseTopmost()) Audio.ButtonSoundManager.PlayButtonSound();
        else if (withNothingOpen != null)
        {
            Audio.ButtonSoundManager.PlayButtonSound();
            withNothingOpen();
        }
    }
}
