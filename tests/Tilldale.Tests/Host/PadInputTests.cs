using System.Numerics;
using Tilldale.Board;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;

namespace Tilldale.Tests.Host;

/// <summary>The controller through the input layer: presses have edges, the left stick steps like the d-pad, and the last device used is known.</summary>
public sealed class PadInputTests
{
    private static InputFrame Pad(Action<PadState> set)
    {
        var frame = new InputFrame();
        frame.pad.connected = true;
        set(frame.pad);
        return frame;
    }

    [Fact]
    public void A_held_button_or_stick_presses_once_and_a_key_hands_the_prompts_back_to_the_keyboard()
    {
        using var host = new HeadlessHost(TestScenes.ProbeGame()).Boot();
        host.Step(Pad(p => p.buttons.Add(PadButton.A)));
        Assert.True(InputState.GetPadButtonDown(PadButton.A));
        Assert.True(InputState.padLastUsed);
        host.Step(Pad(p => p.buttons.Add(PadButton.A)));
        Assert.False(InputState.GetPadButtonDown(PadButton.A));
        Assert.True(InputState.GetPadButton(PadButton.A));

        // The stick past half way steps once that way, however long it is held; inside the dead zone it is at rest.
        host.Step(Pad(p => p.leftStick = new Vector2(0.1f, -0.9f)));
        Assert.True(InputState.GetPadButtonDown(PadButton.DpadUp));
        Assert.False(InputState.GetPadButtonDown(PadButton.DpadLeft));
        host.Step(Pad(p => p.leftStick = new Vector2(0.1f, -0.9f)));
        Assert.False(InputState.GetPadButtonDown(PadButton.DpadUp));
        host.Step(Pad(p => p.rightStick = new Vector2(0.2f, 0.1f)));
        Assert.Equal(Vector2.Zero, InputState.rightStick);

        var key = new InputFrame();
        key.pad.connected = true;
        key.keysDown.Add(Key.A);
        key.keysPressed.Add(Key.A);
        host.Step(key);
        Assert.False(InputState.padLastUsed);
    }

    [Theory]
    [InlineData(-1, 1, 4, 0)]
    [InlineData(-1, -1, 4, 3)]
    [InlineData(0, 1, 4, 1)]
    [InlineData(3, 1, 4, 0)]
    [InlineData(0, -1, 4, 3)]
    [InlineData(2, -1, 4, 1)]
    public void The_shoulders_walk_the_row_of_cards_round(int selected, int step, int count, int expected) =>
        Assert.Equal(expected, BoardShortcuts.Beside(selected, step, count));
}
