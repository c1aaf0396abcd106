using JuiceBar.Art;
using JuiceBar.Game.Content;
using Xunit.Abstractions;

namespace JuiceBar.Tests.Art;

/// <summary>Every listed clip, rendered by the synthesizer and measured the way a broadcast meter measures it.</summary>
public sealed class MixLevelsTests(ITestOutputHelper output)
{
    [Fact]
    public void Table()
    {
        var assets = AssetCatalogue.LoadDefault();
        var rows = assets.SoundKeys.AsParallel().AsOrdered().Select(key => ClipLevels.Measure(key, Sounds.Synthesize(key, assets.Sound(key).length))).ToList();
        output.WriteLine(ClipLevels.Header);
        foreach (var row in rows) output.WriteLine(row.ToString());
    }
}
