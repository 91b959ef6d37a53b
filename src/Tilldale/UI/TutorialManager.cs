using Tilldale.Platform;

namespace Tilldale.UI;

/// <summary>The first-game tutorial; its steps come with the tutorial itself, the board start only needs the entry.</summary>
public sealed class TutorialManager : Component
{
    public int startCount { get; private set; }

    public void StartTutorial() => startCount++;
}
