using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Settings;

/// <summary>The player's keys as a store holds them, hand-edited or not: read at the start, no key ever does two things.</summary>
[Collection(GameCollection.Name)]
public sealed class StoredKeyBindingsTests
{
    // Stores a random choice of key (or junk) for every action, many times over, and reads it as a start does.
    [Fact]
    public void Whatever_the_store_holds_every_action_keeps_a_key_and_no_key_does_two_things()
    {
        var names = Enum.GetValues<Key>().Select(KeyNames.Name).Concat(["Shift+Tab", "Shift+1", "Escape", "Banana", "", "shift+"]).ToArray();
        var random = new Random(23);
        var log = new TestHost().World.Log;
        for (var round = 0; round < 200; round++)
        {
            PlayerKeys.Reset();
            var store = new MemorySettingsStore();
            foreach (var (action, _) in PlayerKeys.Actions)
            {
                if (random.Next(3) > 0) store.SetString(PlayerKeys.SettingOf(action), names[random.Next(names.Length)]);
            }
            PlayerKeys.Load(store, log);

            var keys = PlayerKeys.Current.Select(b => b.key).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
            Assert.All(PlayerKeys.Actions, a => Assert.NotEqual("", PlayerKeys.KeysOf(a.name)));
            Assert.DoesNotContain(keys, k => !KeyBinding.CanBind(k.Key));
        }
    }

    // Keys chosen one after another, as on the controls page, and then read back as the next start reads them.
    [Fact]
    public void A_run_of_choices_is_read_back_exactly_at_the_next_start()
    {
        var keys = Enum.GetValues<Key>().Where(KeyBinding.CanBind).ToArray();
        var random = new Random(5);
        var log = new TestHost().World.Log;
        for (var round = 0; round < 100; round++)
        {
            PlayerKeys.Reset();
            var store = new MemorySettingsStore();
            PlayerKeys.Load(store, log);
            for (var choice = 0; choice < 12; choice++)
            {
                var action = PlayerKeys.Actions[random.Next(PlayerKeys.Actions.Length)].name;
                PlayerKeys.Rebind(store, action, new KeyBinding(keys[random.Next(keys.Length)], Shift: random.Next(4) == 0));
            }
            var chosen = PlayerKeys.Current.ToList();
            Assert.Equal(chosen.Count, chosen.Select(b => b.key).Distinct().Count());

            PlayerKeys.Reset();
            PlayerKeys.Load(store, log);
            Assert.Equal(chosen, PlayerKeys.Current);
        }
    }
}
