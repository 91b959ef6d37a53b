/*
 * Writes small messages with NrbfWriter and reads them back with NrbfDecoder, so a mistake made
 * alike in writing and reading cannot hide. A test hands Decode a body that writes the root object
 * and whatever it refers to, and Decode puts the header before it and the end record after it. The
 * body has to write values in the order the class description lists its members, because the
 * values carry no names of their own.
 */
using System.Buffers;
using System.Formats.Nrbf;
using Tilldale.Engine.Serialization;

namespace Tilldale.Tests.SavedGames;

/// <summary>The platform's message writer, read back by the runtime's own safe decoder.</summary>
public class NrbfWriterTests
{
    private static readonly NrbfClass Note = new("Note", "Notes", ("text", NrbfMemberType.String), ("count", NrbfMemberType.Int32));
    private static readonly NrbfClass Pair = new("Pair", "Notes", ("first", NrbfMemberType.Class("Note", "Notes")), ("second", NrbfMemberType.Class("Note", "Notes")));

    private static ClassRecord Decode(Action<NrbfWriter> body, out byte[] bytes)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new NrbfWriter(buffer);
        w.WriteHeader();
        body(w);
        w.WriteMessageEnd();
        bytes = buffer.WrittenSpan.ToArray();
        return NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
    }

    /// <summary>
    /// The text takes exactly length bytes: 127 gives 63 'é' and one 'a', 127 bytes in 64
    /// characters. The prefix holds seven bits a byte, so the rows stand on both sides of its
    /// growth to two bytes (127, 128) and to three (16,383, 16,384).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(16_383)]
    [InlineData(16_384)]
    [InlineData(200_000)]
    public void TextsOfAnyLengthKeepTheirLengthPrefixRight(int length)
    {
        // 'é' is two UTF-8 bytes, so the prefix must count bytes, not characters.
        var text = string.Concat(Enumerable.Repeat("é", length / 2)) + new string('a', length % 2);
        var root = Decode(w =>
        {
            w.WriteObject(NrbfWriter.RootId, Note);
            w.WriteString(text);
            w.WriteInt32(-7);
        }, out _);
        Assert.Equal(text, root.GetString("text"));
        // The number follows the text directly, so a wrong prefix would spoil it too.
        Assert.Equal(-7, root.GetInt32("count"));
    }

    [Fact]
    public void ALoneSurrogateIsWrittenAsTheReplacementCharacterRatherThanFailing()
    {
        var root = Decode(w =>
        {
            w.WriteObject(NrbfWriter.RootId, Note);
            w.WriteString("a\ud800b");
            w.WriteInt32(0);
        }, out _);
        Assert.Equal("a\ufffdb", root.GetString("text"));
    }

    [Fact]
    public void ASecondObjectOfAClassRefersToTheFirstsLayoutAndAnEqualTextToTheFirstText()
    {
        var root = Decode(w =>
        {
            w.WriteObject(NrbfWriter.RootId, Pair);
            // The ids are taken before the objects exist, because the root's values are references
            // and the objects come after it.
            int first = w.NewId(), second = w.NewId();
            w.WriteReference(first);
            w.WriteReference(second);
            w.WriteObject(first, Note);
            w.WriteString("same");
            w.WriteInt32(1);
            w.WriteObject(second, Note);
            w.WriteString("same");
            w.WriteInt32(2);
        }, out var bytes);

        var (a, b) = (root.GetClassRecord("first")!, root.GetClassRecord("second")!);
        Assert.Equal(new[] { "text", "count" }, b.MemberNames);
        Assert.Equal(("same", 1), (a.GetString("text"), a.GetInt32("count")));
        Assert.Equal(("same", 2), (b.GetString("text"), b.GetInt32("count")));
        Assert.Equal("Notes", b.TypeName.AssemblyName?.Name);
        // One occurrence in the raw bytes proves the sharing, which the decoded values alone would
        // not show.
        Assert.Equal(1, Count(bytes, "same"u8));
        Assert.Equal(1, Count(bytes, "count"u8));
    }

    private static int Count(byte[] haystack, ReadOnlySpan<byte> needle)
    {
        int n = 0;
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) n++;
        return n;
    }
}
