using System.Globalization;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Soak;

/// <summary>
/// What must hold after every frame, whatever the input: each seat is held by at most one customer and is
/// free exactly when none holds it; the game's money is the sum of the payments logged since its scene
/// loaded; candy stock is never negative; the stored coins change only by a career prize, a purchase in the
/// shop or a coin pack. A broken rule throws at once, naming the frame.
/// </summary>
internal sealed class GameInvariants : ILogSink
{
    private const string PaymentPrefix = "FinalMoney: ";
    private const string WonLine = "Wow, You beat the level! :)";
    private static readonly int[] CoinPacks = [250, 600, 1500];

    private readonly World world;
    private readonly ISettingsStore store;
    private readonly List<GameObject> found = [];
    private readonly List<CustomerController> live = [];
    private readonly HashSet<CustomerController> known = [];
    private MainGameController? game;
    private int[] holders = [];
    private long paidSinceLoad;
    private long wonInFrame = -1;
    private int coins;
    // The shop's prices as last seen: a purchase can come in the frame in which the shop is left.
    private readonly List<int> prices = [];

    public GameInvariants(World world, ISettingsStore store)
    {
        this.world = world;
        this.store = store;
        world.Log.AddSink(this);
        coins = store.GetInt(SettingsKeys.PlayerMoney);
    }

    /// <summary>Payments logged in the whole run.</summary>
    public int Payments { get; private set; }

    /// <summary>Coins paid in the whole run, wrong-timed negative payments included.</summary>
    public long PaidInAll { get; private set; }

    /// <summary>Career games won and lost.</summary>
    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Customers seen in the whole run.</summary>
    public int Customers { get; private set; }

    /// <summary>Changes of the stored coins, by what caused them.</summary>
    public int Prizes { get; private set; }

    public int Purchases { get; private set; }

    public int Packs { get; private set; }

    /// <summary>Checks every rule after a frame that began in <paramref name="sceneBefore"/>.</summary>
    public void Check(string sceneBefore)
    {
        FollowScene();
        TrackCustomers();
        if (game is not null)
        {
            CheckSeats();
            Require(MainGameController.totalMoneyMade == paidSinceLoad,
                $"the game's money is {MainGameController.totalMoneyMade}, the payments logged since the scene loaded add up to {paidSinceLoad}");
        }
        Require(CandyController.availableCandy >= 0, $"the jar's candy stock is {CandyController.availableCandy}");
        Require(store.GetInt(SettingsKeys.AvailableCandy) >= 0, $"the stored candy stock is {store.GetInt(SettingsKeys.AvailableCandy)}");
        CheckCoins(sceneBefore);
        if (world.ActiveSceneName == SceneNames.Shop) ReadPrices();
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (entry.Text.StartsWith(PaymentPrefix, StringComparison.Ordinal))
        {
            var amount = int.Parse(entry.Text.AsSpan(PaymentPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            paidSinceLoad += amount;
            PaidInAll += amount;
            Payments++;
        }
        else if (entry.Text == WonLine)
        {
            wonInFrame = entry.Frame;
            Wins++;
        }
        else if (entry.Text == "Time is up! You have failed :(")
        {
            Losses++;
        }
    }

    // A new game scene starts with no money and no payments; the old scene's are gone with it.
    private void FollowScene()
    {
        var current = world.FindWithTag("GameController")?.GetComponent<MainGameController>();
        if (current == game) return;
        game = current;
        paidSinceLoad = 0;
    }

    private void TrackCustomers()
    {
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (!live[i].IsDestroyed) continue;
            known.Remove(live[i]);
            live.RemoveAt(i);
        }
        world.FindAllWithTag("customer", found);
        foreach (var customer in found)
        {
            if (customer.GetComponent<CustomerController>() is not { } controller || !known.Add(controller)) continue;
            live.Add(controller);
            Customers++;
        }
    }

    private void CheckSeats()
    {
        var seats = game!.availableSeatForCustomers;
        if (holders.Length != seats.Count) holders = new int[seats.Count];
        Array.Clear(holders);
        foreach (var customer in live)
        {
            var seat = customer.mySeat;
            Require(seat >= 0 && seat < seats.Count, $"{customer.name} holds seat {seat}, which does not exist");
            Require(++holders[seat] == 1, $"seat {seat} is held by two customers");
            Require(!seats[seat], $"seat {seat} is marked free while {customer.name} holds it");
        }
        for (var i = 0; i < seats.Count; i++)
        {
            Require(seats[i] || holders[i] == 1, $"seat {i} is marked taken but no customer holds it");
        }
    }

    private void CheckCoins(string sceneBefore)
    {
        var now = store.GetInt(SettingsKeys.PlayerMoney);
        if (now == coins) return;
        var change = now - coins;
        coins = now;
        if (sceneBefore == SceneNames.Game && wonInFrame == world.Time.frameCount && change == store.GetInt(SettingsKeys.CareerPrize))
        {
            Prizes++;
        }
        else if (sceneBefore == SceneNames.Shop && prices.Contains(-change))
        {
            Purchases++;
        }
        else if (sceneBefore == SceneNames.BuyCoinPack && CoinPacks.Contains(change))
        {
            Packs++;
        }
        else
        {
            Fail($"the stored coins changed by {change} in \"{sceneBefore}\" without a prize, purchase or pack");
        }
    }

    private void ReadPrices()
    {
        prices.Clear();
        for (var item = 1; item <= 4; item++)
        {
            if (world.Find(SettingsKeys.ShopItem(item))?.GetComponent<ShopItemProperties>() is { } sale) prices.Add(sale.itemPrice);
        }
    }

    private void Require(bool rule, string broken)
    {
        if (!rule) Fail(broken);
    }

    private void Fail(string broken) =>
        throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"frame {world.Time.frameCount}: {broken}"));
}
