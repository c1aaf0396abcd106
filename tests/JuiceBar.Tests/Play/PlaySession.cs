using JuiceBar.Engine.App;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Play;

/// <summary>The shipped game scene "Game-c#" loaded in a headless host, with its log captured and a player at the controls.</summary>
internal sealed class PlaySession
{
    private readonly TestHost test;

    public PlaySession(ulong seed = 1, ISettingsStore? store = null)
    {
        test = new TestHost(store: store, seed: seed).Open(GameSceneBuilder.SceneName, frames: 0);
        Player = new TestPlayer(test);
    }

    public HeadlessHost Host => test.Host;

    public World World => test.World;

    public ISettingsStore Store => test.Store;

    public MemoryLogSink Log => test.Log;

    public TestPlayer Player { get; }

    /// <summary>
    /// Stores what the career map stores when a level is chosen: mode, level id, prize, goal, time, the
    /// level's products by product number, and whether candy may be used.
    /// </summary>
    public static T CareerLevel<T>(T store, int goal, int seconds, int[] products, int levelId = 3, int prize = 400, bool candy = false)
        where T : ISettingsStore
    {
        store.SetString(SettingsKeys.GameMode, SettingsKeys.Career);
        store.SetInt(SettingsKeys.CareerLevelId, levelId);
        store.SetInt(SettingsKeys.CareerAvailableBlender, 1);
        store.SetInt(SettingsKeys.CareerPrize, prize);
        store.SetInt(SettingsKeys.CareerGoalBalance, goal);
        store.SetInt(SettingsKeys.CareerAvailableTime, seconds);
        store.SetInt(SettingsKeys.AvailableProducts, products.Length);
        for (var i = 0; i < products.Length; i++) store.SetInt(SettingsKeys.CareerProduct(i), products[i]);
        store.SetInt(SettingsKeys.CanUseCandy, candy ? 1 : 0);
        return store;
    }

    /// <summary>The log texts written since <paramref name="count"/> entries.</summary>
    public List<string> LogSince(int count) => test.LogSince(count);

    /// <summary>The text a display shows.</summary>
    public static string Shown(GameObject? display) => display!.textMesh!.text;
}
