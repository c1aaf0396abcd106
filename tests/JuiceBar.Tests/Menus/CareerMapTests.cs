/*
 * Plays the level selection map through pointer clicks and checks what it reads from and writes to
 * the settings store. Progress and win times are put in the store before the map starts, because
 * locks, labels and stars are checked straight after the start. Later tests click a level or the
 * back button, then compare the store's writes, the log of tapped objects and the number of frames
 * until the scene changes. A frame lasts 0.02 s, so a quarter second takes 13 frames and a full
 * second 50.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.GameFlow;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// The progress is kept in the static CareerMapManager.userLevelAdvance, which every map shares;
/// tests in one collection do not run in parallel, so they cannot overwrite it for each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CareerMapTests
{
    private static readonly AudioClip MenuTap = new("menu-tap", 0.3f);

    /// <summary>
    /// The index is the number of stars shown. These instances are shared by all levels and tests,
    /// so fading one directly would show up elsewhere.
    /// </summary>
    private static readonly Material[] StarMats =
        [new("stars-0"), new("stars-1"), new("stars-2"), new("stars-3")];

    /// <summary>
    /// The map: the manager and its sound source, five level buttons in a row (level 2 offers products 3, 1
    /// and 4 without candy; the others keep their defaults and no products), the back button, and a backdrop
    /// behind everything.
    /// </summary>
    private static MenuScene Map(ISettingsStore? store = null) => new(SceneNames.LevelSelection, world =>
    {
        var manager = world.CreateObject("CareerMapManager");
        manager.AddComponent<AudioSource>();
        manager.AddComponent<CareerMapManager>().menuTap = MenuTap;
        for (var id = 1; id <= 5; id++)
        {
            // The buttons stand 3 apart, from x = -6 for level 1 to x = 6 for level 5, which puts
            // level 3 at the centre.
            var button = MenuScene.Button(world, "Level-" + id, -6f + 3f * (id - 1), 0f);
            button.tag = Tags.LevelSelectionItem;
            var level = button.AddComponent<CareerLevelSetup>();
            level.levelID = id;
            level.label = MenuScene.Text(world, "Label", button);
            level.levelStarsGo = world.CreateObject("Stars", button);
            level.levelStarsGo.AddComponent<Renderer>();
            level.starMats = StarMats;
            // Only this level departs from the defaults, with values that differ enough to show
            // which field ended up under which key. Its products are out of numeric order, so
            // sorting them would be noticed.
            if (id == 2)
            {
                level.availableBlender = 2;
                level.levelPrize = 220;
                level.careerGoalBalance = 900;
                level.careerAvailableTime = 120;
                level.canUseCandy = false;
                level.availableProducts = [3, 1, 4];
            }
        }
        MenuScene.Button(world, "BackButton", 0f, -3f);
        var backdrop = MenuScene.Button(world, "Backdrop", 0f, 0f);
        // Moved back after creation and scaled up to 30, so that a click passing through a level
        // button still has something to hit.
        backdrop.transform.position = new System.Numerics.Vector3(0f, 0f, 5f);
        backdrop.transform.localScale = new System.Numerics.Vector3(30f, 30f, 1f);
    }, store);

    private static CareerLevelSetup Level(MenuScene map, int id) => map.Object("Level-" + id).GetComponent<CareerLevelSetup>()!;

    /// <summary>
    /// A locked level has its collider switched off, which is also why clicks go through it.
    /// </summary>
    private static bool IsOpen(MenuScene map, int id) => map.Object("Level-" + id).collider!.enabled;

    /// <summary>
    /// Level n is open when n - 1 is at most the stored progress: 2 opens levels 1 to 3. Missing
    /// progress counts as 0, which still opens level 1, and 7 opens only the five levels that
    /// exist.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(7, 5)]
    public void Level_n_is_open_once_the_progress_reaches_n_minus_1(int? stored, int openLevels)
    {
        var store = new MemorySettingsStore();
        if (stored is { } advance) store.SetInt(SettingsKeys.UserLevelAdvance, advance);
        var map = Map(store).Start();

        for (var id = 1; id <= 5; id++) Assert.Equal(id <= openLevels, IsOpen(map, id));
        Assert.Equal(stored ?? 0, CareerMapManager.userLevelAdvance);
        Assert.Equal(-1, map.Host.Application.sleepTimeout);
    }

    [Fact]
    public void A_locked_level_is_labelled_faded_and_shows_faded_empty_stars_without_fading_the_shared_material()
    {
        var map = Map().Start();
        var locked = map.Object("Level-2");
        var stars = locked.FindChild("Stars")!.renderer!;
        var faded = new Color(1f, 1f, 1f, 0.5f);

        Assert.Equal("Locked", locked.FindChild("Label")!.textMesh!.text);
        Assert.Equal(faded, locked.renderer!.material.color);
        Assert.Equal("stars-0", stars.material.name);
        // The stars keep the name of the shared empty material but have a colour of their own, so
        // the fade was made on a separate instance; the next check proves that the shared one
        // stayed white.
        Assert.Equal(faded, stars.material.color);
        Assert.Equal(Color.white, StarMats[0].color);

        var open = map.Object("Level-1");
        Assert.Equal("1", open.FindChild("Label")!.textMesh!.text);
        Assert.Equal(Color.white, open.renderer!.material.color);
        // An open level needs no fade, so its stars use the shared material itself, not a copy.
        Assert.Same(StarMats[0], open.FindChild("Stars")!.renderer!.sharedMaterial);
    }

    /// <summary>
    /// The saved value is time taken, out of the default 300 s. More than 60 s left gives three
    /// stars, more than 30 two, more than 0 one; the limits themselves fall to the lower count, so
    /// 240 s taken leaves exactly 60 and earns two.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]       // never won
    [InlineData(239.5f, 3)]     // 60.5 s left
    [InlineData(240f, 2)]       // 60 s left
    [InlineData(269f, 2)]       // 31 s left
    [InlineData(270f, 1)]       // 30 s left
    [InlineData(300f, 0)]       // won as the clock ran out
    [InlineData(310f, 0)]       // more time taken than the level has
    public void Stars_count_the_seconds_left_at_the_last_win(float? savedTime, int stars)
    {
        var store = new MemorySettingsStore();
        if (savedTime is { } time) store.SetFloat(SettingsKeys.LevelTime(1), time);
        var map = Map(store).Start();

        Assert.Same(StarMats[stars], map.Object("Level-1").FindChild("Stars")!.renderer!.sharedMaterial);
    }

    [Fact]
    public void A_level_tap_writes_the_level_group_in_order_and_starts_the_game_after_a_quarter_second()
    {
        var store = new RecordingSettingsStore();
        // Progress 1 opens level 2; without it the click would go through to the backdrop.
        store.SetInt(SettingsKeys.UserLevelAdvance, 1);
        var map = Map(store).Start();
        // Counted after the start, so that neither the setup above nor anything written while
        // starting is compared below.
        var writesBefore = store.Writes.Count;

        map.Pointer.Click(map.Object("Level-2"));

        // Compares the whole sequence, so an extra, missing or reordered write fails. The product
        // count comes before the products, whose keys are numbered from 0.
        Assert.Equal(
        [
            SettingsKeys.GameMode, SettingsKeys.CareerLevelId, SettingsKeys.CareerAvailableBlender, SettingsKeys.CareerPrize,
            SettingsKeys.CareerGoalBalance, SettingsKeys.CareerAvailableTime, SettingsKeys.AvailableProducts,
            "careerProduct_0", "careerProduct_1", "careerProduct_2", SettingsKeys.CanUseCandy,
        ], store.Writes.Skip(writesBefore));
        Assert.Equal(SettingsKeys.Career, store.GetString(SettingsKeys.GameMode));
        // In key order: level 2, two blenders, prize 220, goal 900, 120 s, three products, then 3,
        // 1 and 4, and 0 for no candy.
        Assert.Equal(
            [2, 2, 220, 900, 120, 3, 3, 1, 4, 0],
            new[]
            {
                SettingsKeys.CareerLevelId, SettingsKeys.CareerAvailableBlender, SettingsKeys.CareerPrize, SettingsKeys.CareerGoalBalance,
                SettingsKeys.CareerAvailableTime, SettingsKeys.AvailableProducts, "careerProduct_0", "careerProduct_1", "careerProduct_2",
                SettingsKeys.CanUseCandy,
            }.Select(key => store.GetInt(key)));
        Assert.Same(MenuTap, map.Object("CareerMapManager").audio!.clip);
        // 0.25 s is 12.5 frames, so the game starts on the thirteenth.
        Assert.Equal(13, map.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Game, map.ActiveScene);
    }

    [Fact]
    public void A_level_without_products_writes_a_count_of_0_and_no_product_key_and_allows_candy_by_default()
    {
        var store = new RecordingSettingsStore();
        // A leftover from an earlier choice. The tap must leave it alone, so the count of 0 is
        // what marks it as not belonging to this level.
        store.SetInt("careerProduct_0", 6);
        var map = Map(store).Start();
        var writesBefore = store.Writes.Count;

        map.Pointer.Click(map.Object("Level-1"));

        Assert.DoesNotContain(store.Writes.Skip(writesBefore), key => key.StartsWith("careerProduct_", StringComparison.Ordinal));
        Assert.Equal(0, store.GetInt(SettingsKeys.AvailableProducts));
        Assert.Equal(1, store.GetInt(SettingsKeys.CanUseCandy));
        // The default time, on which the star limits above are reckoned.
        Assert.Equal(300, store.GetInt(SettingsKeys.CareerAvailableTime));
    }

    [Fact]
    public void A_tap_on_a_locked_level_reaches_what_lies_behind_it()
    {
        var map = Map().Start();

        map.Pointer.Click(map.Object("Level-3"));

        // The log names the object that took the click: the backdrop, not the locked level in
        // front of it.
        Assert.Equal(["Backdrop"], map.LogTexts);
        Assert.False(map.Store.HasKey(SettingsKeys.GameMode));
        Assert.Equal(-1, map.FramesUntilSceneChange(limit: 100));
    }

    [Fact]
    public void After_a_level_tap_further_taps_wait_for_the_end_of_its_pulse()
    {
        var map = Map().Start();

        map.Pointer.Click(map.Object("Level-1"));
        // These 11 frames, one for the next click and one more make up the 13 of the level's
        // delay, so the back button is clicked just before the pulse ends.
        map.Host.Frames(11);
        map.Pointer.Click(map.Object("BackButton"));

        // The second click leaves no entry at all, so it was ignored, not queued.
        Assert.Equal(["Level-1"], map.LogTexts);
        Assert.Equal(1, map.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Game, map.ActiveScene);
    }

    [Fact]
    public void Taps_stay_open_after_the_back_button_so_a_level_chosen_in_its_wait_starts_the_game_first()
    {
        var map = Map().Start();

        map.Pointer.Click(map.Object("BackButton"));
        map.Pointer.Click(map.Object("Level-1"));

        Assert.Equal(["BackButton", "Level-1"], map.LogTexts);
        // The level's 13 frames run out long before the back button's 50, so the game opens
        // although the back button was clicked first.
        Assert.Equal(13, map.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Game, map.ActiveScene);
    }

    [Fact]
    public void The_back_button_returns_to_the_main_menu_after_a_second()
    {
        var map = Map().Start();

        map.Pointer.Click(map.Object("BackButton"));

        Assert.Same(MenuTap, map.Object("CareerMapManager").audio!.clip);
        Assert.Equal(50, map.FramesUntilSceneChange());
        Assert.Equal(SceneNames.Menu, map.ActiveScene);
    }
}
