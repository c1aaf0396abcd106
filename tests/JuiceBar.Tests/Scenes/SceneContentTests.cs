/*
 * Opens every registered scene without a window and checks what it is made of. One test feeds each
 * scene's objects to SceneAssetWalk and compares the pictures and sounds found with the asset
 * catalogue, in both directions for sounds. Another projects each press box to window pixels and
 * looks for boxes that leave the screen, reach under the banner or overlap. Findings are gathered
 * as text in one list and asserted at the end, so a single run reports them all rather than
 * stopping at the first.
 */
using System.Numerics;
using JuiceBar.Engine.Ads;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Tests.Content;

namespace JuiceBar.Tests.Scenes;

/// <summary>What every screen is made of: it builds, its pictures and sounds are listed, and its buttons can be pressed.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneContentTests
{
    /// <summary>
    /// The five screens other than play itself; the scene test appends the game scene to make six.
    /// </summary>
    private static readonly string[] MenuScreens =
        [IntroSceneBuilder.SceneName, SceneNames.Menu, SceneNames.LevelSelection, SceneNames.Shop, SceneNames.BuyCoinPack];

    [Fact]
    public void The_program_has_its_six_scenes_and_starts_at_the_intro()
    {
        var scenes = GameContent.CreateScenes();

        // Both sides are sorted the same way, so the order of registration does not matter, while
        // a scene that is missing, extra or renamed fails.
        Assert.Equal(MenuScreens.Append(SceneNames.Game).Order(StringComparer.Ordinal), scenes.Names.Order(StringComparer.Ordinal));
        Assert.Equal(IntroSceneBuilder.SceneName, GameContent.FirstScene);
    }

    [Fact]
    public void Every_scene_builds_every_picture_and_sound_it_or_its_templates_use_is_listed_and_fits_its_shape_and_every_listed_sound_is_used()
    {
        var run = new GameRun();
        var assets = AssetCatalogue.LoadDefault();
        var problems = new List<string>();
        // Counts pictures over all scenes, repeats included. A walk that found nothing would also
        // find no problems, so the final check on this number keeps the test from passing emptily.
        var seen = 0;
        // Gathered over all scenes before the catalogue is compared, since a sound used on just
        // one screen still counts as used.
        var sounds = new HashSet<string>(StringComparer.Ordinal);

        foreach (var scene in run.World.Scenes.Names)
        {
            run.Open(scene);
            var walk = new SceneAssetWalk();
            foreach (var o in Objects(run.World)) walk.Visit(o);
            problems.AddRange(walk.Problems.Select(p => $"{scene}: {p}"));
            problems.AddRange(Unlisted(scene, walk, assets));
            seen += walk.Textures.Count;
            sounds.UnionWith(walk.Clips.Select(c => c.clip.Key));
        }
        // A listed sound that no scene plays is made for nothing.
        problems.AddRange(assets.SoundKeys.Where(key => !sounds.Contains(key)).Select(key => $"sound \"{key}\" is listed but no scene uses it"));

        Assert.Empty(problems);
        Assert.True(seen > 200, $"{seen} pictures seen");
    }

    [Fact]
    public void Pressable_things_of_every_screen_are_wholly_on_screen_clear_of_the_banner_and_of_each_other()
    {
        // Every level open, so that every level button can be pressed.
        var run = new GameRun(AllLevelsOpen());
        var problems = new List<string>();

        foreach (var scene in run.World.Scenes.Names)
        {
            run.Open(scene);
            CheckPressables(run.World, scene, problems);
        }
        // The shipped scenes are checked first, then a map filled with 18 levels, which crowds the
        // grid more tightly. The tag count at the end proves that all 18 tiles were made, so the
        // lack of overlaps is not due to missing ones.
        var fullMap = FullCareerMap();
        CheckPressables(fullMap, "a map of 18 levels", problems);

        Assert.Empty(problems);
        Assert.Equal(18, fullMap.FindAllWithTag(Tags.LevelSelectionItem).Length);
    }

    /// <summary>
    /// Yields one line for each mismatch. The lookup for listing comes before the comparison of
    /// size or length, so an unlisted key gives one problem and not two.
    /// </summary>
    private static IEnumerable<string> Unlisted(string scene, SceneAssetWalk walk, AssetCatalogue assets)
    {
        foreach (var (owner, texture) in walk.Textures)
        {
            if (!assets.HasPicture(texture.Key)) yield return $"{scene}: {owner}: picture \"{texture.Key}\" is not listed";
            else if (assets.Picture(texture.Key) is var listed && (listed.width, listed.height) != (texture.width, texture.height))
            {
                yield return $"{scene}: {owner}: picture \"{texture.Key}\" differs from the list";
            }
        }
        foreach (var (owner, clip) in walk.Clips)
        {
            // Lengths are floats, so they are compared within a millionth rather than for
            // equality.
            if (!assets.HasSound(clip.Key)) yield return $"{scene}: {owner}: sound \"{clip.Key}\" is not listed";
            else if (MathF.Abs(assets.Sound(clip.Key).length - clip.length) > 1e-6f) yield return $"{scene}: {owner}: sound \"{clip.Key}\" differs from the list";
        }
        // A picture drawn on a shape of another shape comes out squashed.
        foreach (var (owner, renderer) in walk.Renderers)
        {
            var texture = renderer.sharedMaterial!.mainTexture!;
            // An unlisted picture was reported above, and its grid of cells cannot be taken from
            // the list.
            if (!assets.HasPicture(texture.Key)) continue;
            var (columns, rows) = assets.Grid(texture.Key);
            // The shape is that of one cell of the grid, not of the whole picture. A 512 by 256
            // picture in 4 columns and 2 rows has cells of 128 by 128, so 1:1; on a mesh of 1.05:1
            // the quotient is about 0.952, which is 0.048 off and over the 3% allowed.
            var pictureShape = (float)texture.width / columns / ((float)texture.height / rows);
            var meshShape = renderer.MeshSize.X / renderer.MeshSize.Y;
            if (MathF.Abs(pictureShape / meshShape - 1f) > 0.03f) yield return $"{scene}: {owner}: \"{texture.Key}\" is {pictureShape:0.00}:1 on a {meshShape:0.00}:1 shape";
        }
    }

    /// <summary>
    /// Only objects that are active along with their parents and have an enabled collider count, so
    /// hidden panels and locked items cannot clash with what is shown.
    /// </summary>
    private static void CheckPressables(World world, string scene, List<string> problems)
    {
        var pressables = Objects(world).Where(o => o.activeInHierarchy && o.collider is { enabled: true }).ToList();
        var areas = pressables.Select(o => PressArea(world, o)).ToList();
        var screen = world.Screen;
        // The banner sits centred on the bottom edge. On a screen 800 wide, a banner 320 wide
        // would run from 240 to 560.
        var banner = new Rect((screen.Width - AdSize.Banner.Width) / 2f, screen.Height - AdSize.Banner.Height, (screen.Width + AdSize.Banner.Width) / 2f, screen.Height);
        for (var i = 0; i < pressables.Count; i++)
        {
            var a = areas[i];
            if (a.Left < 0 || a.Top < 0 || a.Right > screen.Width || a.Bottom > screen.Height) problems.Add($"{scene}: {pressables[i].name} is not wholly on screen");
            if (a.Overlaps(banner)) problems.Add($"{scene}: {pressables[i].name} lies under the banner");
            // Starting after i compares each pair once and never an object with itself.
            for (var j = i + 1; j < pressables.Count; j++)
            {
                if (a.Overlaps(areas[j])) problems.Add($"{scene}: {pressables[i].name} overlaps {pressables[j].name}");
            }
        }
        // Too few pressable things would make the checks above pass with little to check; the
        // intro is exempt from this minimum.
        if (scene != IntroSceneBuilder.SceneName && pressables.Count < 3) problems.Add($"{scene}: only {pressables.Count} pressable things");
    }

    // The levels file may hold as many levels as the map has room for; the grid must fit them all.
    private static World FullCareerMap()
    {
        var catalogue = Catalogue.LoadDefault();
        var level = """{ "id": 0, "goal": 400, "time": 150, "prize": 150, "candy": true, "blenders": 1, "products": [8, 3] }""";
        // Copies the one level 18 times with ids 1 to 18 by replacing the text of its id, so the
        // levels differ in nothing else.
        var levels = string.Join(",\n", Enumerable.Range(1, 18).Select(id => level.Replace("\"id\": 0", $"\"id\": {id}", StringComparison.Ordinal)));
        using var file = new CatalogueFile("{ \"levels\": [\n" + levels + "\n] }");
        var scenes = new SceneRegistry();
        // The level list is loaded as this line runs, not when the scene is built, so the
        // temporary file is still there; it is disposed only when the method returns.
        scenes.Register(SceneNames.LevelSelection, new CareerMapBuilder(LevelList.Load(file.Path, catalogue.Products.Count), AssetCatalogue.LoadDefault()).Build);
        GameContent.ResetSharedState();
        var host = new HeadlessHost(scenes, AllLevelsOpen(), 1, 50);
        host.Load(SceneNames.LevelSelection);
        host.Frames(1);
        return host.World;
    }

    private static MemorySettingsStore AllLevelsOpen()
    {
        var store = new MemorySettingsStore();
        // Progress is set to the highest level count, which leaves no level locked. The value must
        // be in the store before the scene is built from it.
        store.SetInt(SettingsKeys.UserLevelAdvance, LevelList.MostLevels);
        return store;
    }

    private static List<GameObject> Objects(World world)
    {
        var all = new List<GameObject>();
        world.GetObjects(all);
        return all;
    }

    // The screen rectangle of an object's press box, in window pixels.
    private static Rect PressArea(World world, GameObject target)
    {
        var box = target.collider!;
        var half = box.size * 0.5f;
        var camera = world.MainCamera!;
        // Starts inside out, so the first corner replaces all four sides and later corners only
        // widen the area.
        var area = new Rect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            // The corners go through the object's transform and then the camera, so scale and
            // position are included. They are taken at the box's middle depth. Minimum and maximum
            // are needed because the lower corner of the box need not be the smaller pixel value.
            var corner = camera.WorldToScreenPoint(target.transform.TransformPoint(box.center + new Vector3(sx * half.X, sy * half.Y, 0f)));
            area = new Rect(MathF.Min(area.Left, corner.X), MathF.Min(area.Top, corner.Y), MathF.Max(area.Right, corner.X), MathF.Max(area.Bottom, corner.Y));
        }
        return area;
    }

    private readonly record struct Rect(float Left, float Top, float Right, float Bottom)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 10 and
        /// 10 to 20 are clear of each other.
        /// </summary>
        public bool Overlaps(Rect other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;
    }
}
