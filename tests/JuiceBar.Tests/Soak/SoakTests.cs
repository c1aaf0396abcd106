using System.Diagnostics;
using System.Globalization;
using JuiceBar.Autoplay;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;

namespace JuiceBar.Tests.Soak;

/// <summary>
/// The whole program, from its first scene, played for a long stretch of game time by the autoplay with a
/// seeded random hand taking over now and then; every rule of <see cref="GameInvariants"/> is checked after
/// every frame, and the number of objects and the managed memory are watched. The normal test run soaks for
/// a few minutes of game time; JUICEBAR_SOAK_MINUTES=120 soaks for two hours.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const string MinutesVariable = "JUICEBAR_SOAK_MINUTES";
    private const double ShortMinutes = 5;
    private const int Seed = 11;
    private const int FramesPerSecond = 50;
    private const int ObjectsEvery = FramesPerSecond;
    private const int MemoryEvery = FramesPerSecond * 60;

    /// <summary>
    /// The most objects a scene may hold at once: the game scene is built with 68 and holds about 60 more for
    /// four customers with their bubbles, two blenders' ingredients and the effects; hundreds more are a leak.
    /// </summary>
    private const int MostObjects = 300;

    /// <summary>Managed memory may grow this much past its first sample (about 7 MB) before it counts as a leak.</summary>
    private const long MemoryHeadroom = 16L * 1024 * 1024;

    [Fact]
    public void Autoplay_and_a_random_hand_keep_every_rule_of_the_game_after_every_frame()
    {
        var minutes = Minutes();
        GameContent.ResetSharedState();
        var store = new MemorySettingsStore();
        var host = new HeadlessHost(GameContent.CreateScenes(), store, Seed, FramesPerSecond);
        var world = host.World;
        var rules = new GameInvariants(world, store);
        var player = new AutoPlayer(world, host.Input);
        var hand = new RandomHand(world, host.Input, Seed);
        var scenes = new SortedDictionary<string, long>(StringComparer.Ordinal);
        host.Load(GameContent.FirstScene!);

        var clock = Stopwatch.StartNew();
        var end = minutes * 60;
        var firstObjects = world.ObjectCount;
        var mostObjects = firstObjects;
        long firstMemory = 0;
        long mostMemory = 0;
        long frames = 0;
        // Paused frames add no game time; the cap only stops a soak that would never end.
        var frameCap = (long)(end * FramesPerSecond * 4);
        while (world.Time.TimeAsDouble < end)
        {
            Assert.True(frames < frameCap, $"the game clock stood still: {world.Time.TimeAsDouble:0} s after {frames} frames");
            if (!hand.Step()) player.BeforeFrame();
            var scene = world.ActiveSceneName;
            host.Frames(1);
            frames++;
            rules.Check(scene);
            scenes[scene] = scenes.GetValueOrDefault(scene) + 1;
            if (frames % ObjectsEvery == 0) mostObjects = Math.Max(mostObjects, world.ObjectCount);
            if (frames % MemoryEvery == 0)
            {
                var memory = GC.GetTotalMemory(forceFullCollection: true);
                if (firstMemory == 0) firstMemory = memory;
                mostMemory = Math.Max(mostMemory, memory);
            }
        }
        var lastObjects = world.ObjectCount;
        var lastMemory = GC.GetTotalMemory(forceFullCollection: true);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game time {world.Time.TimeAsDouble / 60:0.0} min, real time {clock.Elapsed.TotalSeconds:0.0} s, {frames} frames"));
        output.WriteLine($"payments {rules.Payments} adding up to {rules.PaidInAll}, customers {rules.Customers}, career wins {rules.Wins}, losses {rules.Losses}");
        output.WriteLine($"stored coins changed by {rules.Prizes} prizes, {rules.Purchases} purchases, {rules.Packs} packs");
        output.WriteLine($"random hand: {hand.Bursts} bursts, {hand.Events} events, {hand.KeyPresses} key presses");
        foreach (var (name, count) in scenes) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}: {count * 100.0 / frames:0.0} % of frames"));
        output.WriteLine($"objects: {firstObjects} at the start, {lastObjects} at the end, at most {mostObjects}");
        output.WriteLine($"managed memory: {Megabytes(firstMemory)} after the first minute, {Megabytes(lastMemory)} at the end, at most {Megabytes(mostMemory)}");

        Assert.True(rules.Payments > 0, "no customer was ever paid for");
        Assert.True(mostObjects <= MostObjects, $"{mostObjects} objects at once");
        Assert.True(mostMemory <= firstMemory + MemoryHeadroom, $"managed memory grew from {Megabytes(firstMemory)} to {Megabytes(mostMemory)}");
    }

    private static double Minutes() =>
        double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0
            ? minutes
            : ShortMinutes;

    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MB");
}
