using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Play;

/// <summary>Sounds of the shipped scene that a player should hear at the moments they belong to.</summary>
[Collection(GameCollection.Name)]
public sealed class SoundPlayTests
{
    // The blend time stored by the shop's blender upgrade (0: none bought, the scene's 6 s).
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_drink_ready_sound_starts_when_the_drink_is_ready_with_or_without_the_faster_blender(int upgradedSeconds)
    {
        var store = new MemorySettingsStore();
        if (upgradedSeconds > 0) store.SetInt(SettingsKeys.UpgradedBlenderTime, upgradedSeconds);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var blender = player.Blender(0);
        var speaker = blender.gameObject.audio!;

        player.Fill(blender, 8, 8);
        player.StartBlending(blender);
        player.RunUntil(() => blender.blendIsFinished, 10, "the end of blending");
        Assert.Same(blender.productReadySfx, speaker.clip);

        // A source that started its clip now falls silent once that clip's length has passed; one still
        // busy with the blending sound has not started it at all (a busy source only takes the new clip).
        player.Wait(blender.productReadySfx!.length + 0.05);
        Assert.False(speaker.isPlaying, "the drink-ready sound was never started");
    }

    // The motor runs through the whole blend, with or without the upgrade, and falls silent just before
    // the drink is ready so that the drink-ready sound can start on the same source.
    [Theory]
    [InlineData(0, 6)]
    [InlineData(4, 4)]
    public void The_blender_sounds_for_the_whole_blend_and_stops_just_before_it_ends(int upgradedSeconds, double blendSeconds)
    {
        var store = new MemorySettingsStore();
        if (upgradedSeconds > 0) store.SetInt(SettingsKeys.UpgradedBlenderTime, upgradedSeconds);
        var player = new PlaySession(seed: 1, store).Player;
        var blender = player.Blender(0);
        var speaker = blender.gameObject.audio!;

        player.Fill(blender, 8, 8);
        player.StartBlending(blender);
        player.RunUntil(() => blender.isBlending, 1, "blending");
        var started = player.World.Time.TimeAsDouble;
        var motor = speaker.clip!;
        Assert.True(speaker.isPlaying);
        Assert.InRange(motor.length, blendSeconds - 0.25, blendSeconds - 0.1 + 1e-4);

        player.RunUntil(() => !speaker.isPlaying, blendSeconds + 1, "the blender sound to end");
        var silentAt = player.World.Time.TimeAsDouble - started;
        Assert.True(blender.isBlending, $"the blend ended before its sound did, {silentAt:0.00} s in");
        Assert.InRange(silentAt, blendSeconds - 0.25, blendSeconds - 0.1 + 0.02);

        player.RunUntil(() => blender.blendIsFinished, 1, "the end of blending");
        Assert.Same(blender.productReadySfx, speaker.clip);
        Assert.True(speaker.isPlaying, "the drink-ready sound did not start");
    }

    [Fact]
    public void A_pause_holds_the_blender_sound_and_play_resumes_it_to_end_before_the_blend()
    {
        var player = new PlaySession(seed: 1, new MemorySettingsStore()).Player;
        var blender = player.Blender(0);
        var speaker = blender.gameObject.audio!;
        player.Fill(blender, 8, 8);
        player.StartBlending(blender);
        player.RunUntil(() => blender.isBlending, 1, "blending");
        var started = player.World.Time.TimeAsDouble;
        player.Wait(2);

        player.Pointer.Key(Key.P);
        player.Wait(4);
        Assert.False(speaker.isPlaying, "the motor ran on through the pause");

        player.Pointer.Key(Key.P);
        var left = 6 - (player.World.Time.TimeAsDouble - started);
        player.Wait(0.1);
        Assert.True(speaker.isPlaying, "the motor did not start again after the pause");
        // The longest of the motor's lengths (a second apart) that ends 0.1 s before the blend does.
        Assert.InRange(speaker.clip!.length, left - 1.1, left - 0.1);

        player.RunUntil(() => !speaker.isPlaying, 5, "the blender sound to end");
        Assert.True(blender.isBlending, "the resumed sound outlasted the blend");
        player.RunUntil(() => blender.blendIsFinished, 2, "the end of blending");
        Assert.Same(blender.productReadySfx, speaker.clip);
        Assert.True(speaker.isPlaying, "the drink-ready sound did not start");
    }

    // The counter answers every drink set down with glass and ice; the till rings only for a payment,
    // each on a source of its own, beside the customer's chime or grumble.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drink_set_down_clinks_on_the_counter_and_only_a_paid_one_rings_the_till(bool right)
    {
        var session = new PlaySession(seed: 1, new MemorySettingsStore());
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        var counter = session.World.Find("Counter")!.audio!;
        var till = session.World.Find("MoneyPanel")!.audio!;
        Assert.False(counter.isPlaying || till.isPlaying);

        player.MakeDrink(player.Blender(0), right ? TestPlayer.RecipeOf(customer) : [8, 8]);
        player.WaitUntilCarriable(player.Blender(0));
        player.Deliver(player.Blender(0), customer);
        session.Host.Frames(1);

        Assert.Equal(("serve-glass", true), (counter.clip?.Key, counter.isPlaying));
        Assert.Equal(right, till.isPlaying);
        if (right) Assert.Equal("till", till.clip?.Key);
        Assert.Equal(right ? customer.orderIsOkSfx : customer.orderIsNotOkSfx, customer.gameObject.audio!.clip);
    }

    // Each look speaks with its own voice: a hello as it sits, a pleased sound once the chime of a right
    // drink has sounded, a huff when its patience runs out.
    [Fact]
    public void A_customer_greets_as_it_sits_and_thanks_after_the_chime_in_its_looks_voice()
    {
        var session = new PlaySession(seed: 1, new MemorySettingsStore());
        var player = session.Player;
        var customer = player.WaitForNewCustomer();
        var speaker = customer.gameObject.audio!;
        player.WaitUntilSeated(customer);
        var voice = VoiceOf(customer);
        Assert.Equal((voice + "-arrive", true), (speaker.clip?.Key, speaker.isPlaying));

        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));
        player.WaitUntilCarriable(player.Blender(0));
        player.Deliver(player.Blender(0), customer);
        session.Host.Frames(1);
        Assert.Same(customer.orderIsOkSfx, speaker.clip);
        player.Wait(customer.orderIsOkSfx!.length + 0.05);
        Assert.Equal((voice + "-served", true), (speaker.clip?.Key, speaker.isPlaying));
    }

    [Fact]
    public void A_customer_whose_patience_runs_out_leaves_with_a_huff_in_its_looks_voice()
    {
        var session = new PlaySession(seed: 1, new MemorySettingsStore());
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        var speaker = customer.gameObject.audio!;
        player.RunUntil(() => !customer.IsWaitingOnSeat, customer.customerPatience + 5, "the customer to give up");
        Assert.Equal((VoiceOf(customer) + "-angry", true), (speaker.clip?.Key, speaker.isPlaying));
    }

    // The voices come for six looks; a look past them speaks with one of theirs.
    private static string VoiceOf(CustomerController customer) =>
        "voice-" + customer.GetComponent<CustomerLook>()!.ShownLook.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
