/*
 * Checks motion.json from two sides. The first test reads the raw JSON and checks frame rectangles
 * and positions against the board picture size. The others go through VillageMotion.Attach, which
 * takes up the table, and then look at the motion found on sprites loaded from AssetStore. Asset
 * root, building colour and log are shared static state, so each test sets what it needs before
 * calling Attach.
 */
using System.Text.Json;
using Tilldale.Board;
using Tilldale.Engine.Assets;
using Tilldale.Engine.Services;
using Tilldale.Tests.Model;

namespace Tilldale.Tests.Art;

/// <summary>The motion table the generator writes, as the game reads it.</summary>
public class MotionTableTests
{
    [Fact]
    public void Every_building_moves_somewhere_and_every_frame_stays_on_its_sheet_and_its_tile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ArtFolder.Art, "Anim", "motion.json")));
        // Each row is read by position: items 1 and 2 are the left and top on the sheet, 3 and 4
        // the width and height.
        var frames = doc.RootElement.GetProperty("frames").EnumerateArray().Select(f => f.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray();
        // The far edge may touch the border: left 500 with width 12 ends at 512 and passes, width
        // 13 fails.
        foreach (var f in frames)
            Assert.True(f[1] >= 0 && f[2] >= 0 && f[1] + f[3] <= ExpectedAssets.BoardW && f[2] + f[4] <= ExpectedAssets.BoardH, $"frame {string.Join(",", f)} leaves its sheet");
        var pictures = doc.RootElement.GetProperty("pictures");
        // One moving variant out of the five is enough for a building kind.
        foreach (var kind in ExpectedAssets.BuildingSprites)
            Assert.True(Enumerable.Range(0, 5).Any(v => pictures.TryGetProperty($"{kind}{v}", out _)), kind + " never moves");
        // A step holds a frame index and the place on the tile where that frame is drawn. Steps
        // with a negative index name no frame and are filtered out, as they would fail as an index
        // into frames.
        foreach (var picture in pictures.EnumerateObject())
            foreach (var loop in picture.Value.GetProperty("loops").EnumerateArray())
                foreach (var step in loop.GetProperty("steps").EnumerateArray().Select(s => s.EnumerateArray().Select(v => v.GetInt32()).ToArray()).Where(s => s[0] >= 0))
                {
                    // A tile is left out when its picture is off screen: what moves must lie on the picture.
                    var f = frames[step[0]];
                    Assert.True(step[1] >= 0 && step[2] >= 0 && step[1] + f[3] <= ExpectedAssets.BoardW && step[2] + f[4] <= ExpectedAssets.BoardH,
                        $"{picture.Name}: frame {step[0]} at ({step[1]}, {step[2]}) leaves the tile picture");
                }
    }

    [Fact]
    public void The_game_gives_each_colour_its_frames_and_pictures_without_their_moving_parts()
    {
        AssetStore.SetRoot(AssetStore.Locate());
        // The colour is set before Attach because the paths expected below contain the Red folder.
        Tilldale.Model.Global.SetBuildingColor("Red");
        try
        {
            VillageMotion.Attach();
            var mill = AssetStore.LoadSprite("Buildings/Red/LumberMill2")!.motion!;
            Assert.Equal("Anim/Red/LumberMill2", mill.moving!.path);
            Assert.All(mill.loops.SelectMany(l => l.frames), f => Assert.StartsWith("Anim/Red/Sheet", f.sheet.path));
            // House0 must have a motion but no separate moving picture, unlike the mill above.
            Assert.Null(AssetStore.LoadSprite("Buildings/Red/House0")!.motion!.moving);
            Assert.NotEmpty(AssetStore.LoadSprite("Paths/Water")!.motion!.loops);
            Assert.NotNull(VillageMotion.flapping);
        }
        finally
        {
            // The colour is global, so it is put back even when an assertion fails, or later tests
            // would look in the Red folders.
            Tilldale.Model.Global.SetBuildingColor("Blue");
        }
    }

    /// <summary>
    /// The cases are a frame row with three numbers instead of five, JSON cut off in the middle,
    /// and null, for which no table is written at all.
    /// </summary>
    [Theory]
    [InlineData("{\"ticksPerSecond\": 8, \"sheets\": 1, \"frames\": [[0, 1, 2]], \"pictures\": {}, \"named\": {}}", "malformed")]
    [InlineData("{\"ticksPerSecond\": 8,", "malformed")]
    [InlineData(null, "no motion table")]
    public void A_broken_or_missing_table_leaves_the_village_still_and_says_which_file(string? json, string said)
    {
        using var assets = new TempAssets("Anim/Blue/Sheet0", "Buildings/Blue/House0");
        var table = Path.Combine(assets.root, "art", "Anim", "motion.json");
        if (json != null) File.WriteAllText(table, json);
        // Clearing the log first means that the message found below comes from this Attach and not
        // from an earlier test.
        Log.Reset();
        VillageMotion.Attach();
        Assert.Null(AssetStore.LoadSprite("Buildings/Blue/House0")!.motion);
        Assert.Null(VillageMotion.flapping);
        Assert.Contains(Log.lines, l => l.Contains(said) && l.Contains(table));
    }
}
