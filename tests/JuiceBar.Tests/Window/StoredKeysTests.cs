using System.Reflection;
using JuiceBar.Game.Data;
using JuiceBar.Window;

namespace JuiceBar.Tests.Window;

/// <summary>The window keeps its keys beside the game's in one store: no key may stand for two things.</summary>
public sealed class StoredKeysTests
{
    [Fact]
    public void No_two_stored_keys_collide_and_none_falls_inside_a_key_family()
    {
        // The two mode values live beside the keys but are values of "gameMode", not keys.
        var gameKeys = typeof(SettingsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name is not (nameof(SettingsKeys.FreePlay) or nameof(SettingsKeys.Career)))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        var families = new[] { SettingsKeys.CareerProduct(0)[..^1], SettingsKeys.LevelTime(0)[..^1], SettingsKeys.ShopItem(0)[..^1] };

        var all = gameKeys.Concat(WindowPlacement.Keys).ToList();

        Assert.Contains(SettingsKeys.PlayerMoney, all);
        Assert.Contains("windowFullScreen", all);
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(all, key => families.Any(family => key.StartsWith(family, StringComparison.Ordinal)));
    }
}
