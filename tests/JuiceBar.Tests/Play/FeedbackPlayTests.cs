/*
 * Checks what the game scene shows through colours, textures, texts and active flags while a game
 * runs and when it ends. The tests build a PlaySession with a fixed seed over a memory store, let
 * TestPlayer bring the game to the moment in question, and then read the objects of the world.
 * Settings go into the store before the session is built. Seen marks the first game's hints as
 * shown, and the hints test leaves one store unmarked to see them. MainGameController keeps its
 * money and end flag in static members, which the sessions share, and the common collection keeps
 * these tests from running in parallel.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Play;

/// <summary>
/// What the shipped game scene shows the player about a game on its way and at its end: the patience bar's
/// colour, the end panel against the career map, and the first game's hints, which change nothing else.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FeedbackPlayTests
{
    [Fact]
    public void The_patience_bar_goes_green_amber_red_and_flashes_in_its_last_five_seconds()
    {
        var session = new PlaySession(seed: 1, Seen(new MemorySettingsStore()));
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();
        var bar = customer.patienceBarFG!.renderer!;
        var warning = customer.GetComponent<CustomerLook>()!.PatienceWarning!;

        foreach (var (share, colour) in new[] { (0.75f, CustomerLook.Plenty), (0.4f, CustomerLook.Waning), (0.2f, CustomerLook.Low) })
        {
            // The shares fall from row to row, so one customer's waiting serves all three; each
            // run stops at the first frame at or below its share.
            player.RunUntil(() => customer.PatienceLeft <= share * customer.customerPatience, 60, $"patience at {share:P0}");
            // A customer with 20 s of patience has 4 s left at a share of 0.2. So near the end the
            // bar may be in its flash, so the colour is compared only above LastSeconds, while the
            // warning is checked on both sides of that limit.
            if (customer.PatienceLeft > CustomerLook.LastSeconds) Assert.Equal(colour, bar.material.color);
            Assert.Equal(customer.PatienceLeft <= CustomerLook.LastSeconds, warning.activeSelf);
        }

        // The last seconds: the red glow shows and the bar keeps swapping between red and a pale flash.
        player.RunUntil(() => customer.PatienceLeft <= CustomerLook.LastSeconds - 0.5f, 60, "the last seconds");
        Assert.True(warning.activeSelf);
        var colours = new HashSet<Color>();
        // At 50 frames per second 25 frames are half a second of flashing. The loop stops early if
        // patience runs out, since the customer then leaves.
        for (var frame = 0; frame < 25 && customer.PatienceLeft > 0f; frame++)
        {
            session.Host.Frames(1);
            colours.Add(bar.material.color);
        }
        // The set keeps distinct colours, so two entries prove a change; one has to be Low, and
        // the exact pale colour is left open.
        Assert.Contains(CustomerLook.Low, colours);
        Assert.True(colours.Count >= 2, "the bar does not flash");
    }

    // Seconds waited before serving level 3 (180 s, as the levels file has it), and the stars the win then
    // earns: the first drink comes about 10 s after it, so a win with about 40 s left earns two.
    public static TheoryData<int, int> Wins => new() { { 0, 3 }, { 125, 2 }, { 150, 1 } };

    /// <summary>
    /// One served drink has to bring in the goal of 100 and so end the game as a win; the rows
    /// differ in how long the bar is left unserved before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void The_end_panel_shows_the_stars_the_map_shows_the_money_the_time_and_the_tally(int waited, int stars)
    {
        var store = Seen(PlaySession.CareerLevel(new MemorySettingsStore(), goal: 100, seconds: 180, [3], levelId: 3, prize: 400));
        store.SetInt(SettingsKeys.UserLevelAdvance, 2);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        player.Wait(waited);
        var customer = player.WaitForSeatedCustomer();
        player.MakeDrink(player.Blender(0), TestPlayer.RecipeOf(customer));
        player.Deliver(player.Blender(0), customer);
        // The controller gets a frame to see that the money has reached the goal before the end
        // flag is read.
        session.Host.Frames(1);
        Assert.True(MainGameController.gameIsFinished);

        var panel = player.Game.endGamePlane!;
        var report = panel.GetComponent<EndPanelReport>()!;
        // The fallback of -1 stands for a win that stored no time. The stars and the time line
        // below are both worked out from this stored value, so the panel is held to what the map
        // will read.
        var stored = store.GetFloat(SettingsKeys.LevelTime(3), -1f);
        Assert.Equal(stars, CareerLevel.Stars(180, stored));
        Assert.Equal("end-panel", report.gameObject.renderer!.sharedMaterial!.mainTexture!.Key);
        Assert.Equal("$" + MainGameController.totalMoneyMade + " of $100", PlaySession.Shown(report.MoneyLine));
        Assert.Equal("Time " + EndPanelReport.Clock(stored), PlaySession.Shown(report.SecondLine));
        Assert.Equal("400", PlaySession.Shown(report.PrizeAmount));
        var tally = report.Summary!;
        Assert.Equal(1, tally.Served);
        // Served at once, no customer has given up; after 125 s or 150 s at least one has. The
        // exact number is not fixed here, so the tally line is compared with the count the summary
        // holds.
        Assert.True(waited == 0 ? tally.Lost == 0 : tally.Lost > 0, $"{tally.Lost} lost after {waited} s unserved");
        Assert.Equal($"Served 1   Lost {tally.Lost}   Refused 0", PlaySession.Shown(report.TallyLine));
        Assert.True(report.NextButton!.gameObject.activeInHierarchy, "level 3 has a next level");

        // The stars are stamped in one by one from none, each landing with its sound, and stop at the
        // count the map will show.
        var look = report.Stars!.renderer!;
        var stamp = report.Stars.GetComponent<StarStamp>()!;
        // starMats is ordered by number of stars, so the index of the material on show is the
        // count on view. The first reading is kept because the sequence has to begin at 0.
        var seen = new List<int> { Array.IndexOf(report.starMats, look.sharedMaterial) };
        var sounds = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            session.Host.Frames(1);
            var now = Array.IndexOf(report.starMats, look.sharedMaterial);
            // Frames without a change are passed over, so a two-star win leaves 0, 1, 2 in the
            // list; a jump from 0 to 2 or a third star would break the comparison. The sound is
            // looked for in the very frame the count changes.
            if (now == seen[^1]) continue;
            seen.Add(now);
            if (report.Stars.audio!.isPlaying && report.Stars.audio.clip == stamp.Sound) sounds++;
        }
        Assert.Equal(Enumerable.Range(0, stars + 1), seen);
        Assert.Equal(stars, sounds);

        // The career map shows the same stars for the level.
        session.Host.Load(SceneNames.LevelSelection);
        session.Host.Frames(1);
        var level = session.World.Find("Level-3")!.GetComponent<CareerLevelSetup>()!;
        // The map's own material list has the same order, so the star count picks the expected
        // entry here too.
        Assert.Same(level.starMats[stars], level.levelStarsGo!.renderer!.sharedMaterial);
    }

    [Fact]
    public void A_loss_says_how_far_short_the_money_fell_and_offers_no_next_level()
    {
        // Nobody is served, so the money stays at 0 and the whole goal is missing when the 20 s
        // are over: 900 - 0 gives the $900 in the text.
        var store = Seen(PlaySession.CareerLevel(new MemorySettingsStore(), goal: 900, seconds: 20, [3], levelId: 3, prize: 400));
        var session = new PlaySession(seed: 1, store);
        session.Player.RunUntil(() => MainGameController.gameIsFinished, 30, "the end of the game");

        var report = session.Player.Game.endGamePlane!.GetComponent<EndPanelReport>()!;
        Assert.Equal("$900 short of the goal", PlaySession.Shown(report.SecondLine));
        Assert.False(report.Stars!.activeSelf);
        Assert.False(report.Prize!.activeSelf);
        Assert.False(report.NextButton!.gameObject.activeSelf);
        // No win's sun rays behind the loss, and the ribbon comes down into the stars' place.
        Assert.Equal("end-panel-lost", report.gameObject.renderer!.sharedMaterial!.mainTexture!.Key);
        // The stars are switched off but keep their position, which makes it usable as the lower
        // bound for the ribbon.
        Assert.InRange(report.Result!.transform.localPosition.Y, report.Stars.transform.localPosition.Y, 1.4f);
    }

    /// <summary>
    /// Two sessions with one seed play the same steps, one with hints and one without. Equal logs
    /// at the end show that the hints have no effect on the game itself.
    /// </summary>
    [Fact]
    public void The_first_game_hints_lead_through_one_drink_then_stay_away_and_change_no_line_of_the_log()
    {
        var fresh = new PlaySession(seed: 1);
        var seen = new PlaySession(seed: 1, Seen(new MemorySettingsStore()));
        var hints = Hints(fresh);
        var hint = hints.Hint!;
        var text = hints.text!;
        var shown = new List<string>();

        foreach (var session in new[] { fresh, seen })
        {
            var player = session.Player;
            var customer = player.WaitForSeatedCustomer();
            // A hidden hint is recorded as an empty text instead of being left out, so a hint
            // missing at one of the three readings fails at its own place in the list.
            if (session == fresh) shown.Add(hint.activeSelf ? PlaySession.Shown(text) : "");
            player.Fill(player.Blender(0), TestPlayer.RecipeOf(customer));
            session.Host.Frames(1);
            if (session == fresh) shown.Add(hint.activeSelf ? PlaySession.Shown(text) : "");
            player.StartBlending(player.Blender(0));
            player.WaitForDrink(player.Blender(0));
            player.WaitUntilCarriable(player.Blender(0));
            if (session == fresh) shown.Add(hint.activeSelf ? PlaySession.Shown(text) : "");
            player.Deliver(player.Blender(0), customer);
            player.Wait(20);
        }

        Assert.Equal([FirstGameHints.DragFruit, FirstGameHints.ClickToBlend, FirstGameHints.DragDrink], shown);
        Assert.False(hint.activeSelf);
        // This is the mark Seen writes by hand; here the game has stored it itself, and the third
        // session over the same store relies on it.
        Assert.Equal(1, fresh.Store.GetInt(SettingsKeys.FirstGameHintsShown));
        Assert.Equal(seen.Log.Texts, fresh.Log.Texts);

        // The next game starts without them.
        var next = new PlaySession(seed: 1, fresh.Store);
        next.Player.WaitForSeatedCustomer();
        Assert.False(Hints(next).Hint!.activeSelf);
    }

    private static FirstGameHints Hints(PlaySession session) => session.World.FindWithTag("GameController")!.GetComponent<FirstGameHints>()!;

    /// <summary>
    /// The bar is sampled once a second for 400 s with nobody served, so customers keep changing
    /// and their looks add up in the set.
    /// </summary>
    [Fact]
    public void Customers_wear_twelve_looks_no_two_in_the_bar_alike_and_walkers_pass_behind_the_seated()
    {
        var session = new PlaySession(seed: 7, Seen(new MemorySettingsStore()));
        var looks = new HashSet<int>();
        for (var second = 0; second < 400; second++)
        {
            session.Player.Wait(1);
            var customers = session.Player.Customers();
            foreach (var customer in customers)
            {
                var look = customer.GetComponent<CustomerLook>()!;
                looks.Add(look.ShownLook);
                // The higher sorting order is drawn in front, so a seated customer at 1 covers a
                // walker at 0.
                Assert.Equal(customer.IsWaitingOnSeat ? 1 : 0, customer.gameObject.renderer!.sortingOrder);
                foreach (var other in customers)
                {
                    if (other == customer) continue;
                    Assert.NotEqual(look.ShownLook, other.GetComponent<CustomerLook>()!.ShownLook);
                }
            }
        }
        // Comparing with the full range catches a look that did not turn up as well as a number
        // outside 1 to 12.
        Assert.Equal(Enumerable.Range(1, 12), looks.Order());
    }

    [Fact]
    public void A_lost_sale_shows_its_sign_and_a_candy_its_sparkle()
    {
        var store = Seen(new MemorySettingsStore());
        store.SetInt(SettingsKeys.AvailableCandy, 3);
        var session = new PlaySession(seed: 1, store);
        var player = session.Player;
        var customer = player.WaitForSeatedCustomer();

        player.GiveCandy(customer);
        Assert.NotNull(session.World.Find("CandySparkle(Clone)"));
        // The candy has lengthened the patience, so the limit has to cover the added time too.
        player.RunUntil(() => !customer.IsWaitingOnSeat, 80, "the customer to give up");
        session.Host.Frames(1);
        Assert.NotNull(session.World.Find("SaleLost(Clone)"));
        Assert.Equal(1, player.Game.GetComponent<GameSummary>()!.Lost);
    }

    [Fact]
    public void An_ingredient_let_go_on_a_full_blender_fades_out_where_it_was_dropped()
    {
        var session = new PlaySession(seed: 1, Seen(new MemorySettingsStore()));
        var player = session.Player;
        var blender = player.Blender(0);
        // Four ingredients are the most a blender holds, so the fifth one below is turned away.
        player.Fill(blender, 1, 2, 3, 4);
        player.Wait(1.5);

        player.TakeIngredient(5);
        player.DropInto(blender);
        // The fading copy has to be looked up right after the drop, because it destroys itself and
        // is gone by the end of the 2 s wait.
        var ghost = session.World.Find("MissedIngredient(Clone)");
        Assert.NotNull(ghost);
        Assert.Equal(4, blender.deliveryQueueItems);
        player.Wait(2);
        Assert.True(ghost.IsDestroyed, "the missed ingredient stays");
    }

    // A player who has had the first game's hints.
    private static T Seen<T>(T store) where T : ISettingsStore
    {
        // Writes into the store it was given and hands the same one back, so that a call can be
        // wrapped around the creation of a store.
        store.SetInt(SettingsKeys.FirstGameHintsShown, 1);
        return store;
    }
}
