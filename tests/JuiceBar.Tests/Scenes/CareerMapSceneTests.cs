using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.GameFlow;

namespace JuiceBar.Tests.Scenes;

/// <summary>The shipped career map: its level buttons from the levels file, their locks and stars, and a level's start.</summary>
[Collection(GameCollection.Name)]
public sealed class CareerMapSceneTests
{
    [Fact]
    public void Levels_open_up_to_one_past_the_progress_with_stars_from_the_seconds_left_at_the_last_win()
    {
        var store = new RecordingSettingsStore();
        store.SetInt(SettingsKeys.UserLevelAdvance, 2);
        // Level 1 (150 s) won with 61 s left, level 2 (150 s) with 31 s left, level 3 never.
        store.SetFloat(SettingsKeys.LevelTime(1), 89f);
        store.SetFloat(SettingsKeys.LevelTime(2), 119f);
        var run = new GameRun(store).Open(SceneNames.LevelSelection);
        var buttons = run.World.FindAllWithTag(Tags.LevelSelectionItem);
        var levels = LevelList.LoadDefault(Catalogue.LoadDefault().Products.Count).Levels;

        // The buttons must come back from the tag search in the order of the levels file, since
        // the checks below pick them by position.
        Assert.Equal(levels.Select(l => l.Id), buttons.Select(b => b.GetComponent<CareerLevelSetup>()!.levelID));
        Assert.Equal(["1", "2", "3", "Locked"], buttons.Take(4).Select(b => b.FindChild("Label")!.textMesh!.text));
        Assert.All(buttons.Skip(3), b => Assert.Equal("Locked", b.FindChild("Label")!.textMesh!.text));
        // A progress of 2 opens levels 1 to 3; the fourth button is the first whose collider is
        // off.
        Assert.Equal([true, true, true, false], buttons.Take(4).Select(b => b.collider!.enabled));
        Assert.Equal(["stars-3", "stars-2", "stars-0", "stars-0"], buttons.Take(4).Select(Stars));
        Assert.Equal(0.5f, buttons[3].FindChild("Stars")!.renderer!.material.color.a);

        // A locked level lets the tap through to the background: nothing is written and nothing loads.
        var written = store.Writes.Count;
        run.Pointer.Tap(buttons[3]);
        Assert.Equal(written, store.Writes.Count);
        Assert.Equal(-1, run.FramesUntilLoad(limit: 60));
    }

    [Fact]
    public void The_path_runs_in_the_open_from_each_level_to_the_next_and_an_open_tile_brightens_under_the_pointer()
    {
        var run = new GameRun().Open(SceneNames.LevelSelection);
        var tiles = run.World.FindAllWithTag(Tags.LevelSelectionItem);
        var objects = new List<GameObject>();
        run.World.GetObjects(objects);
        var stones = objects.Where(o => o.name == "PathStone").Select(o => o.transform.position).ToList();

        // No stone under a tile or its rim.
        foreach (var stone in stones)
        {
            foreach (var tile in tiles)
            {
                var at = tile.transform.position;
                Assert.False(MathF.Abs(stone.X - at.X) < 1.15f && MathF.Abs(stone.Y - at.Y) < 1.15f, $"a stone at {stone} lies under {tile.name}");
            }
        }
        // Every level leads to the next: across the gap to its right in a row, or, from the last of a row,
        // from under it along the lane between the rows to over the first of the next. Nothing else: no
        // stone off the rows and the lanes.
        var rows = tiles.Select(t => t.transform.position.Y).Distinct().ToList();
        for (var i = 0; i + 1 < tiles.Length; i++)
        {
            var (from, to) = (tiles[i].transform.position, tiles[i + 1].transform.position);
            var lane = (from.Y + to.Y) * 0.5f;
            var y = from.Y == to.Y ? from.Y : lane;
            var (left, right) = from.Y == to.Y ? (from.X + 1f, to.X - 1f) : (to.X, from.X);
            Assert.True(stones.Any(st => MathF.Abs(st.Y - y) < 0.01f && MathF.Abs(st.X - left) < 0.45f), $"no stone leaves {tiles[i].name}");
            Assert.True(stones.Any(st => MathF.Abs(st.Y - y) < 0.01f && MathF.Abs(st.X - right) < 0.45f), $"no stone reaches {tiles[i + 1].name}");
        }
        Assert.All(stones, st => Assert.True(rows.Any(r => MathF.Abs(r - st.Y) < 0.01f) || rows.Zip(rows.Skip(1)).Any(p => MathF.Abs((p.First + p.Second) * 0.5f - st.Y) < 0.01f),
            $"a stone at {st} is off the rows and lanes"));

        // The pointer on level 1 lights it up, and leaving it puts the light out; the scene gains no object.
        var glow = tiles[0].Swarm!;
        var count = objects.Count;
        run.Pointer.PointAt(tiles[0].transform.position);
        run.Host.Frames(10);
        Assert.Equal(1, glow.Count);
        Assert.True(glow.Sprites[0].Alpha > 0.1f);
        run.World.GetObjects(objects);
        Assert.Equal(count, objects.Count);
        run.Pointer.PointAt(new System.Numerics.Vector3(0f, -4.5f, 0f));
        run.Host.Frames(20);
        Assert.Equal(0, glow.Count);
    }

    [Fact]
    public void A_level_tap_writes_the_level_in_order_and_its_game_starts_a_quarter_second_later_in_career_mode_with_its_goal_and_time()
    {
        var store = new RecordingSettingsStore();
        store.SetInt(SettingsKeys.UserLevelAdvance, 4);
        var run = new GameRun(store).Open(SceneNames.LevelSelection);
        var level = LevelList.LoadDefault(Catalogue.LoadDefault().Products.Count).Levels[2];
        // Drops the writes made so far, so that the exact list below holds only those of the tap.
        store.Writes.Clear();

        run.Pointer.Tap(run.Named("Level-3"));

        string[] group = ["gameMode", "careerLevelID", "careerAvailableBlender", "careerPrize", "careerGoalBalance", "careerAvailableTime", "availableProducts"];
        // The order counts here: the product count comes first, then one numbered key per product
        // from 0, and canUseCandy last.
        Assert.Equal([.. group, .. level.Products.Select((_, i) => "careerProduct_" + i), "canUseCandy"], store.Writes);
        Assert.Equal(level.Products, level.Products.Select((_, i) => store.GetInt(SettingsKeys.CareerProduct(i))));
        Assert.Equal((level.Prize, level.CandyAllowed ? 1 : 0), (store.GetInt(SettingsKeys.CareerPrize), store.GetInt(SettingsKeys.CanUseCandy)));
        // A quarter second is 12.5 frames at 50 a second, so the load falls in the 13th.
        Assert.Equal(13, run.FramesUntilLoad());
        Assert.Equal(SceneNames.Game, run.Scene);
        run.Host.Frames(1);
        Assert.Equal((SettingsKeys.Career, level.Goal, level.Time), (MainGameController.gameMode, MainGameController.requiredBalance, run.Game.availableTime));
        // The clock has already dropped by one whole second after the scene's first frame.
        Assert.Equal(level.Time - 1, MainGameController.gameTime);
        Assert.Equal(level.CandyAllowed, MainGameController.canUseCandy);
        // Index 1 is the second blender, which stays off in this career game.
        Assert.False(run.Game.availableBlenderGo[1].activeSelf);
    }

    private static string Stars(GameObject button) => button.FindChild("Stars")!.renderer!.sharedMaterial!.mainTexture!.Key;
}
