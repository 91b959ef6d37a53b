using System.Collections;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>
/// The scene's sound-effect player; the volume is read at every play so a settings change applies at once.
/// Where a sound has variants the same one never plays twice in a row, and cues that land together
/// (a build that gains a level and a bonus) follow one another instead of piling up. Every sound is played a
/// little above or below its pitch, and a cue a few milliseconds early or late, so nothing heard again and
/// again sounds stamped out.
/// </summary>
public sealed class SoundManager : Component
{
    private const float CueGap = 0.3f;
    // A semitone is about 6 %: these stay well inside it, heard as the same sound struck again.
    private const float ClickPitchSpread = 0.03f, CuePitchSpread = 0.04f;
    private const float CueJitterSeconds = 0.02f;

    public AudioClip? placeBuilding;
    public AudioClip? button;
    public AudioSource audioSource = null!;
    public AudioClip[] buttonVariants = [];
    public readonly Dictionary<BuildingCategory, AudioClip[]> placeVariants = new();
    public readonly Dictionary<GameSound, AudioClip[]> cues = new();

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
        Play(clip ?? placeBuilding, CuePitchSpread);
        nextCueTime = Time.time + CueGap;
    }

    public void PlayButtonSound() => Play(Pick(buttonVariants) ?? button, ClickPitchSpread);

    /// <summary>
    /// An event's cue; a refusal answers at once, the others wait their turn after a cue just started (and
    /// at least the given seconds, for a cue that should follow another one's first notes).
    /// </summary>
    public void Play(GameSound sound, float after = 0f)
    {
        if (!cues.TryGetValue(sound, out var family) || Pick(family) is not { } clip) return;
        float delay = sound == GameSound.Refused ? 0 : Math.Max(after, nextCueTime - Time.time);
        // One that waits its turn comes a touch early or late, so a run of cues never ticks like a clock.
        if (delay > 0) delay += (float)variety.NextDouble() * CueJitterSeconds;
        if (delay <= 0)
        {
            Play(clip, CuePitchSpread);
            nextCueTime = Time.time + CueGap;
            return;
        }
        nextCueTime = Math.Max(nextCueTime, Time.time) + CueGap + Math.Max(0, after);
        StartRoutine(PlayLater(clip, delay));
    }

    private IEnumerator PlayLater(AudioClip clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        Play(clip, CuePitchSpread);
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

    private void Play(AudioClip? clip, float pitchSpread)
    {
        audioSource ??= GetComponent<AudioSource>()!;
        audioSource.volume = Preferences.SoundVolume.Read();
        audioSource.PlayOneShot(clip, 1f + pitchSpread * (2f * (float)variety.NextDouble() - 1f));
    }
}
