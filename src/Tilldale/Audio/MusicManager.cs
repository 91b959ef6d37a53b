using Tilldale.Engine.Audio;
using Tilldale.Engine.Runtime;
using Tilldale.Model;

namespace Tilldale.Audio;

/// <summary>
/// The one music keeper: survives scene loads so the music never restarts; a later scene's copy removes itself,
/// handing its scene's piece to the keeper, which crossfades to it when it is another one.
/// </summary>
public sealed class MusicManager : Component
{
    public const string Tag = "MusicManager";

    public override void Start()
    {
        var keepers = SceneManager.FindObjectsWithTag(Tag);
        bool duplicate = keepers.Count > 1;
        if (duplicate) GameObject.Destroy(gameObject);
        GameObject.DontDestroyOnLoad(gameObject);
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        if (duplicate)
        {
            var keeper = keepers.FirstOrDefault(k => k != gameObject)?.GetComponent<AudioSource>();
            if (keeper != null && source.clip != null && keeper.clip?.filePath != source.clip.filePath)
            {
                keeper.clip = source.clip;
                keeper.Play();
            }
            return;
        }
        source.volume = Preferences.MusicVolume.Read();
        // Starting on creation is this keeper's own setting; a duplicate must not restart the track.
        source.Play();
    }
}
