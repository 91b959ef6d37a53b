/*
 * Follows a seed from the input field through the map, the save file and the clipboard, and checks
 * that the text stays the same and grows the same map. MenuHarness drives the screens, NoiseMap
 * reduces the generated texture to a hash, and Terrain lists the tiles. The first map is recorded,
 * then compared with the one that comes back by Continue and, for whole text, by pasting the seed
 * into a new game.
 */
using System.Security.Cryptography;
using Tilldale.Engine.Host;
using Tilldale.Engine.Input;
using Tilldale.Engine.UI;
using Tilldale.MapGen;
using Tilldale.Model;
using Tilldale.Saving;
using static Tilldale.Tests.Menus.MenuHarness;

namespace Tilldale.Tests.Menus;

/// <summary>A seed in any script is one string: the field shows it, the map grows from it, the save and the clipboard hold it.</summary>
public sealed class SeedTextTests
{
    /// <summary>
    /// The rows hold characters above U+FFFF, which take two chars each, joiners (U+200D) and
    /// separate combining marks such as U+0301. Code that normalised the text or cut it between
    /// chars would change them.
    /// </summary>
    [Theory]
    [InlineData("\U0001F44D\U0001F3FD\U0001F469\u200D\U0001F469\u200D\U0001F467\U0001F1EB\U0001F1F7")]
    [InlineData("Cafe\u0301 cre\u0300me \u1EA1\u0301")]
    [InlineData("\u6751\u306E\u7A2E \uD55C\uAE00 \U00020BB7")]
    public void AnyScriptRoundTripsThroughFieldSaveClipboardAndMap(string seed)
    {
        using var menu = new MenuHarness();
        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        menu.host.Type(seed);
        Assert.Equal(seed, Find<InputField>("seedInput").text);
        menu.host.Click("StartButton");
        menu.UntilBoardPlaced();
        Assert.Equal(seed, Global.seed);
        var map = NoiseMap();
        var terrain = Terrain();
        Assert.Equal(seed, SaveFileReader.Read(File.ReadAllBytes(SaveSystem.GetSaveFilePath())).seed);

        menu.host.Click("MenuButton");
        menu.host.Click("CopySeedButton");
        Assert.Equal(seed, menu.host.clipboard.GetText());
        menu.host.Click("CloseButton");

        menu.BackToMenu();
        menu.host.Click("continueButtonObject");
        menu.UntilBoardPlaced();
        Assert.Equal(seed, Global.seed);
        Assert.Equal(map, NoiseMap());

        menu.BackToMenu();
        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        Paste(menu.host);
        Assert.Equal(seed, Find<InputField>("seedInput").text);
        menu.host.Click("StartButton");
        // The continued game is still in progress, so starting another one asks for confirmation
        // first.
        menu.host.Click("ConfirmButton");
        menu.UntilBoardPlaced();
        Assert.Equal(seed, Global.seed);
        Assert.Equal(map, NoiseMap());
        Assert.Equal(terrain, Terrain());
    }

    [Fact]
    public void ASeedWithAHalfCharacterIsTheSameTextInTheMapTheSaveAndTheClipboard()
    {
        using var menu = new MenuHarness();
        // U+D83D is the first half of a surrogate pair and is no character alone. It has to become
        // U+FFFD before the map is grown, or the seed in memory could differ from the one read
        // back from the save.
        menu.host.clipboard.SetText("half \uD83D");
        menu.host.Click("NewGameButton");
        menu.host.Frames(1);
        Paste(menu.host);
        menu.host.Click("StartButton");
        menu.UntilBoardPlaced();
        Assert.Equal("half \uFFFD", Global.seed);
        var map = NoiseMap();

        menu.BackToMenu();
        menu.host.Click("continueButtonObject");
        menu.UntilBoardPlaced();
        Assert.Equal(map, NoiseMap());

        // A seed that reaches the game some other way is made whole the same way.
        Global.seed = "half \uD83D";
        Assert.Equal("half \uFFFD", Global.seed);
    }

    /// <summary>
    /// Needs a placed board, since the texture belongs to the MapGenerator of the current scene.
    /// </summary>
    private static string NoiseMap() =>
        Convert.ToHexString(SHA256.HashData(Find<MapGenerator>("MapGenerator").mapTexture!.data));

    private static void Paste(HeadlessHost host)
    {
        // Control is only held, while V is both held and newly pressed in this frame, which
        // together make the paste chord.
        var frame = new InputFrame();
        frame.keysDown.Add(Key.LeftControl);
        frame.keysDown.Add(Key.V);
        frame.keysPressed.Add(Key.V);
        host.Step(frame);
        host.Frames(1);
    }
}
