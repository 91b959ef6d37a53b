using System.Formats.Nrbf;
using Tilldale.Model;
using Tilldale.Platform;
using Tilldale.Queue;
using Tilldale.Saving;

namespace Tilldale.Tests.SavedGames;

public class SaveFileTests
{
    [Fact]
    public void AGameReadsBackAsItWasWrittenWithASharedBonusKeptAsOneObject()
    {
        var data = SaveSamples.Full();
        var back = SaveFileReader.Read(SaveFileWriter.ToBytes(data));
        SaveSamples.AssertSame(data, back);
        Assert.Same(back.bonuses[1], back.bonuses[2]);
        Assert.NotSame(back.bonuses[0], back.bonuses[1]);
    }
}
