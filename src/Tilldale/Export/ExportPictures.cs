using Tilldale.Engine.Assets;

namespace Tilldale.Export;

/// <summary>
/// The tile pictures an export draws: each decoded once, on its first use, and let go after its last (when it
/// was not held before the export), so the export holds the output picture plus only the pictures still to come.
/// </summary>
public sealed class ExportPictures
{
    private readonly Dictionary<Sprite, int> usesLeft = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> decodedHere = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts one cell that will draw the sprite.</summary>
    public void Expect(Sprite sprite) => usesLeft[sprite] = usesLeft.GetValueOrDefault(sprite) + 1;

    /// <summary>The sprite's pixels, decoded now if nothing holds them.</summary>
    public Picture Take(Sprite sprite)
    {
        if (!sprite.pixelsLoaded) decodedHere.Add(sprite);
        return sprite.Pixels;
    }

    /// <summary>One expected use is done; after the last, pixels decoded for the export go again.</summary>
    public void Used(Sprite sprite)
    {
        int left = usesLeft.GetValueOrDefault(sprite) - 1;
        if (left > 0)
        {
            usesLeft[sprite] = left;
            return;
        }
        usesLeft.Remove(sprite);
        if (decodedHere.Remove(sprite)) sprite.ReleasePixels();
    }

    /// <summary>Lets go of everything decoded for the export (at its end, or when it stops early).</summary>
    public void Clear()
    {
        foreach (var s in decodedHere) s.ReleasePixels();
        decodedHere.Clear();
        usesLeft.Clear();
    }

    /// <summary>How many pictures the export holds decoded now.</summary>
    public int held => decodedHere.Count;
}
