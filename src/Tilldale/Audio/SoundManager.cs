using Tilldale.Platform;

namespace Tilldale.Audio;

/// <summary>The scene's sound-effect player; the volume is read at every play so a settings change applies at once.</summary>
public sealed class SoundManager : Component
{
    public AudioClip? placeBuilding;
    public AudioClip? button;
    public AudioSource audioSource = null!;

    public override void Start() => audioSource = GetComponent<AudioSource>()!;

    public void PlaceBuildingSound() => Play(placeBuilding);

    public void PlayButtonSound() => Play(button);

    private void Play(AudioClip? clip)
    {
        audioSource ??= GetComponent<AudioSource>()!;
        audioSource.volume = Prefs.GetFloat("SoundVolume", 1f);
        audioSource.PlayOneShot(clip);
    }
}
