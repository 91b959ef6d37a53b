/*
 * Checks that font files are read or refused with a reason, and that a chain picks a face for each
 * character. The chain tries the faces it holds first and asks a locator for candidates only when
 * none of them fits. One test uses a locator that records its questions, to show when the chain
 * asks; another uses the real system fonts. The broken fonts are built or cut in a temporary
 * directory.
 */
using System.Buffers.Binary;
using System.Text;
using Tilldale.Engine.Rendering.Fonts;

namespace Tilldale.Tests.Platform;

/// <summary>
/// Reading fonts and choosing one per character, on the system fonts that .ci/run installs: DejaVu Sans, the
/// WenQuanYi Micro Hei collection (CJK and Hangul) and Symbola (monochrome emoji).
/// </summary>
public sealed class FontChainTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Collection = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    private sealed class ListedFonts(params string[] files) : IFontLocator
    {
        public readonly List<int> asked = new();
        /// <summary>
        /// This is not an iterator, so the question is recorded at the call itself, even if the
        /// caller never walks the result.
        /// </summary>
        public IEnumerable<string> Candidates(int codepoint)
        {
            asked.Add(codepoint);
            return files;
        }
    }

    [Fact]
    public void A_font_tells_which_characters_it_has_and_a_collection_gives_a_font_of_its_own()
    {
        var dejaVu = Load(DejaVu);
        Assert.True(dejaVu.Covers('A') && dejaVu.Covers(0x0301) && dejaVu.Covers(0x00E9));
        // A CJK character, a Hangul syllable and a private-use code point, none of which this font
        // has.
        Assert.False(dejaVu.Covers(0x6751) || dejaVu.Covers(0xD55C) || dejaVu.Covers(0x10FFFD));
        Assert.Equal(".ttf", dejaVu.fileType);
        Assert.InRange(dejaVu.baseline, 0.6f, 0.95f);

        var face = Load(Collection);
        Assert.True(face.Covers(0x6751) && face.Covers(0xD55C) && face.Covers('a'));
        // A collection file begins with the tag "ttcf", whereas this is the version number that
        // opens a single TrueType font. The face's data therefore stands alone, and parsing it
        // again below confirms that.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face.data));
        var again = FontFile.Parse("again", face.data);
        Assert.True(again.Covers(0x6751) && again.Covers(0xD55C));
    }

    [Fact]
    public void A_font_without_outlines_or_a_broken_file_is_refused_with_its_reason()
    {
        var dir = Directory.CreateTempSubdirectory("tilldale-fonts").FullName;
        try
        {
            var bitmapOnly = Path.Combine(dir, "colour.ttf");
            // The table directory names bitmap glyphs but no outline table, so the refusal has to
            // mention outlines.
            File.WriteAllBytes(bitmapOnly, Sfnt("CBDT", "cmap", "hhea"));
            Assert.Null(FontFile.TryLoad(bitmapOnly, out var fault));
            Assert.Contains("outlines", fault);

            var cut = Path.Combine(dir, "cut.ttf");
            File.WriteAllBytes(cut, File.ReadAllBytes(DejaVu)[..400]);
            Assert.Null(FontFile.TryLoad(cut, out fault));
            Assert.NotNull(fault);

            Assert.Null(FontFile.TryLoad(Path.Combine(dir, "missing.ttf"), out fault));
            Assert.NotNull(fault);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Each_character_takes_the_first_font_that_has_it_and_fallbacks_are_looked_up_once()
    {
        var locator = new ListedFonts(DejaVu, Collection);
        var chain = new FontChain([DejaVu], locator);
        Assert.Equal(0, chain.Resolve('A'));
        Assert.Equal(0, chain.Resolve(0x0301));
        Assert.Empty(locator.asked);

        Assert.Equal(1, chain.Resolve(0x6751));
        Assert.Equal(1, chain.Resolve(0xD55C));
        // The locator offers DejaVu first, but it lacks the character and takes no new place in
        // the chain, so the collection becomes face 1.
        Assert.Equal(Collection, chain.Faces[1].path);

        Assert.Equal(FontChain.None, chain.Resolve(0x10FFFD));
        Assert.Equal(FontChain.None, chain.Resolve(0x10FFFD));
        // 0xD55C is missing because the collection, loaded for 0x6751, already had it. 0x10FFFD
        // was resolved twice but asked for once, so a miss is remembered too.
        Assert.Equal(new[] { 0x6751, 0x10FFFD }, locator.asked);
    }

    [Fact]
    public void The_system_finds_fonts_for_emoji_cjk_and_hangul_and_none_for_an_unassigned_character()
    {
        var chain = new FontChain([DejaVu], new SystemFonts());
        foreach (int c in new[] { 0x1F44D, 0x1F3FD, 0x1F1EB, 0x6751, 0xD55C })
            Assert.True(chain.Resolve(c) != FontChain.None, $"no font for U+{c:X4}");
        Assert.Equal(FontChain.None, chain.Resolve(0x10FFFD));
        // A zero-width joiner, a variation selector and a tag character steer how their neighbours
        // look and have no picture of their own. The combining accent below does draw something.
        Assert.All(new[] { 0x200D, 0xFE0F, 0xE0067 }, c => Assert.True(FontChain.IsInvisible(c)));
        Assert.False(FontChain.IsInvisible(0x0301));
    }

    private static FontFile Load(string path) => FontFile.TryLoad(path, out var fault) ?? throw new InvalidOperationException($"{path}: {fault} (.ci/run installs it)");

    /// <summary>A font header and table directory naming the tables, each of them empty.</summary>
    private static byte[] Sfnt(params string[] tags)
    {
        // The header takes 12 bytes and each directory entry 16: tag, checksum, offset, length.
        // With three tags the directory ends at byte 60, where each entry points with length 0,
        // and the array is 124 bytes long. Checksums stay zero.
        var f = new byte[12 + 16 * tags.Length + 64];
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), (ushort)tags.Length);
        for (int i = 0; i < tags.Length; i++)
        {
            Encoding.ASCII.GetBytes(tags[i]).CopyTo(f, 12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 16 * i + 8), (uint)(12 + 16 * tags.Length));
            BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 16 * i + 12), 0);
        }
        return f;
    }
}
