using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Tilldale.Engine.Runtime;

namespace Tilldale.Tests.Platform;

/// <summary>The engine spells none of the game's words: the game hands in its name, variables, options and messages.</summary>
public sealed class EngineWordsTests
{
    // Words the game owns, looked for in every text and name the engine's assembly holds (not its namespaces).
    private static readonly string[] GameWords = ["tilldale", "village", "building", "--seed", "--bot"];

    [Fact]
    public void The_engine_assembly_holds_no_word_of_the_game()
    {
        Assert.Empty(WordsIn(typeof(EngineContext).Assembly.Location));
    }

    [Fact]
    public void The_search_finds_the_words_where_they_are()
    {
        // The game's own assembly has every one of them, in its texts or its names.
        var found = WordsIn(typeof(GameApp).Assembly.Location).Select(w => w.word).ToHashSet();
        Assert.All(GameWords, word => Assert.Contains(word, found));
    }

    // (word, where) for each game word in a literal text or in the name of a type or member.
    private static List<(string word, string where)> WordsIn(string assemblyPath)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var texts = new List<string>();
        if (md.GetHeapSize(HeapIndex.UserString) > 1)
            for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h)) texts.Add(md.GetUserString(h));
        foreach (var t in md.TypeDefinitions) texts.Add(md.GetString(md.GetTypeDefinition(t).Name));
        foreach (var m in md.MethodDefinitions) texts.Add(md.GetString(md.GetMethodDefinition(m).Name));
        foreach (var f in md.FieldDefinitions) texts.Add(md.GetString(md.GetFieldDefinition(f).Name));
        foreach (var p in md.PropertyDefinitions) texts.Add(md.GetString(md.GetPropertyDefinition(p).Name));
        // An explicit interface member's name carries its namespace, the one place the engine may say the name.
        return [.. from text in texts
                   let bare = text.Replace("Tilldale.Engine.", "", StringComparison.Ordinal)
                   from word in GameWords
                   where bare.Contains(word, StringComparison.OrdinalIgnoreCase)
                   select (word, text)];
    }
}
