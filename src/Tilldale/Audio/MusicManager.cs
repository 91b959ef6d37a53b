using Tilldale.Platform;

namespace Tilldale.Audio;

/// <summary>The one music keeper: survives scene loads so the music never restarts; a later scene's copy removes itself.</summary>
public sealed class MusicManager : Component
{
    public const string Tag = "MusicManager";

    public override void Start()
    {
        bool duplicate = SceneManager.FindObjectsWithTag(Tag).Count > 1;
        if (duplicate) GameObject.Destroy(gameObject);
        GameObject.DontDestroyOnLoad(gameObject);
        var source = GetComponent<AudioSource>();
        if (source == null || duplicate) return;
        source.volume = Prefs.GetFloat("MusicVolume", 1f);
        // Starting on creation is this keeper's own setting; a duplicate must not restart the track.
        source.Play();
    }
}
