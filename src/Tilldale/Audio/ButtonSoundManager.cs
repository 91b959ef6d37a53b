/*
 * Looks up the "SoundManager" object on each call; when it is absent, nothing plays.
 */
using Tilldale.Engine.Runtime;

namespace Tilldale.Audio;

/// <summary>The click relay buttons call.</summary>
public static class ButtonSoundManager
{
    public static void PlayButtonSound() =>
        SceneManager.Find("SoundManager")?.GetComponent<SoundManager>()?.PlayButtonSound();
}
