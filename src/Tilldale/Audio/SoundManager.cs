using System.Collections;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>
/// The scene's sound-effect player; the volume is read at every play so a settings change applies at once.
/// Where a sound has variants the same one never plays twice in a row, and cues that land together
/// (a build that gains a level and a bonus) follow one another instead of piling up.
/// </summary>
public sealed class SoundManager : Component
{
    private const float CueGap = 0.3f;

    public AudioClip? placeBuilding;
    public AudioClip? button;
    public AudioSource audioSource = null!;
    public AudioClip[] buttonVariants = [];
    public readonly Dictionary<BuildingCategory, AudioClip[]> placeVariants = new();
    public readonly Dictionary<GameSound, AudioClip?> cues = new();

    // Its own random source: choosing a variant must not move the game's repeatable draws.
    private readonly Random variety = new();
    private readonly Dictionary<AudioClip[], AudioClip> lastOfFamily = new();
    private float nextCueTime = float.MinValue;

    public override void Start() => audioSource = GetComponent<AudioSource>()!;

    public void PlaceBuildingSound() => PlaceBuildingSound(BuildingCategory.Residential);

    /// <summary>The category's own placing sound, in a variant other than the last one.</summary>
    public void PlaceBuildingSound(BuildingCategory category)
    {
        var clip = placeVariants.TryGetValue(category, out var family) ? Pick(family) : null;
        Play(clip ?? placeBuilding);
        nextCueTime = Time.time + CueGap;
    }

    public void PlayButtonSound() => Play(Pick(buttonVariants) ?? button);

    /// <summary>An event's cue; a refusal answers at once, the others wait their turn after a cue just started.</summary>
    public void Play(GameSound sound)
    {
        if (!cues.TryGetValue(sound, out var clip) || clip == null) return;
        float delay = sound == GameSound.Refused ? 0 : nextCueTime - Time.time;
        if (delay <= 0)
        {
            Play(clip);
            nextCueTime = Time.time + CueGap;
            return;
        }
        nextCueTime += CueGap;
        StartRoutine(PlayLater(clip, delay));
    }

    private IEnumerator PlayLater(AudioClip clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        Play(clip);
    }

    private AudioClip? Pick(AudioClip[] family)
    {
        if (family.Length == 0) return null;
        var last = lastOfFamily.GetValueOrDefault(family);
        int at = Array.IndexOf(family, last);
        // Any variant but the last: step past it by 1..n-1.
        int next = at < 0 || family.Length == 1 ? variety.Next(family.Length) : (at + 1 + variety.Next(family.Length - 1)) % family.Length;
        lastOfFamily[family] = family[next];
        return family[next];
    }

    private void Play(AudioClip? clip)
    {
        audioSource ??= GetComponent<AudioSource>()!;
        audioSource.volume = Preferences.SoundVolume.Read();
        audioSource.PlayOneShot(clip);
    }
}
