using System.Globalization;
using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// Builds the career map "LevelSelection-c#": one level button per level of the levels file, in rows of
/// six from the top left, each with its number, its goal and its stars, and the back button.
/// </summary>
public sealed class CareerMapBuilder(LevelList levels, AssetCatalogue assets)
{
    /// <summary>Level buttons in a row; the levels file holds at most three rows.</summary>
    public const int Columns = 6;

    private const float ColumnSpacing = 2.6f;
    private const float RowSpacing = 2.5f;

    // The rows are centred a little above the middle, so that three of them clear the back button.
    private const float GridCentreHeight = 0.3f;

    // A button: its number at the top, its goal under it, its stars at the bottom.
    private const float ButtonSide = 2f;
    private static readonly Vector3 LabelPlace = new(0f, 0.45f, MenuLayout.CaptionDepth);
    private const float LabelSize = 0.55f;
    private const float LabelWidth = 0.78f;
    private static readonly Vector3 GoalPlace = new(0f, -0.1f, MenuLayout.CaptionDepth);
    private const float GoalSize = 0.24f;
    private static readonly Vector3 StarsPlace = new(0f, -0.6f, MenuLayout.CaptionDepth);
    private static readonly Vector2 StarsSize = new(1.6f, 0.5f);

    private const float PathDepth = 1f;
    private const float PathStoneSide = 0.22f;
    private const float PathStoneStep = 0.42f;

    // The open a stone leaves to a tile's edge, its shadow included, in the gap between two tiles of a row.
    private const float PathStoneMargin = 0.2f;

    // Behind a locked level, its opaque tile, and in front of it its padlock; the glow behind the next level.
    private const float LockedBaseSide = 2.1f;
    private static readonly Vector3 LockedBasePlace = new(0f, 0f, 0.03f);
    private static readonly Vector3 PadlockPlace = new(0.78f, 0.86f, MenuLayout.CaptionDepth - 0.02f);
    private const float PadlockSide = 0.6f;
    private static readonly Vector3 NextGlowPlace = new(0f, 0f, 0.05f);
    private const float NextGlowSide = 3f;

    private static readonly (string picture, Vector3 at, Vector2 size)[] Ornaments =
    [
        ("map-palm", new(-7.9f, 3.7f, 0f), new(1.1f, 1.375f)),
        ("map-palm", new(8.1f, -1.2f, 0f), new(1.1f, 1.375f)),
        ("map-boat", new(3.4f, -3.9f, 0f), new(1.6f, 1.2f)),
    ];

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public void Build(World world)
    {
        var parts = new MenuParts(world, assets);
        parts.Camera();
        parts.Background("map-background");
        parts.Title("Career");

        var mapObject = world.Place("CareerMap", default);
        mapObject.Speaker();
        mapObject.AddComponent<CareerMapManager>().menuTap = assets.Sound("tap");

        var stars = StarMaterials();
        var rows = (levels.Levels.Count + Columns - 1) / Columns;
        var places = new Vector3[levels.Levels.Count];
        for (var i = 0; i < places.Length; i++) places[i] = Place(i, rows);
        Path(world, places);
        Decorations(world, places);
        for (var i = 0; i < levels.Levels.Count; i++) LevelButton(world, levels.Levels[i], places[i], stars);
        parts.BackButton();
        parts.Hover();
    }

    // A trail of stones from each level to the next, in level order, behind the buttons and always in the
    // open between them: across the gap to the next tile in a row, and from a row's last tile down into the
    // lane between the rows, back along it and down into the next row's first tile.
    private void Path(World world, Vector3[] places)
    {
        var stone = assets.Picture("map-path-stone");
        for (var i = 0; i + 1 < places.Length; i++)
        {
            var (from, to) = (places[i], places[i + 1]);
            if (MathF.Abs(from.Y - to.Y) < 0.01f)
            {
                // Neighbours in a row: stones spread over the gap, clear of both tiles' edges.
                Stones(world, stone, new Vector2(from.X + ButtonSide * 0.5f, from.Y), new Vector2(to.X - ButtonSide * 0.5f, to.Y), PathStoneMargin);
                continue;
            }
            // The next row: along the lane halfway between the rows, from under this tile to over the next.
            var lane = (from.Y + to.Y) * 0.5f;
            Stones(world, stone, new Vector2(from.X, lane), new Vector2(to.X, lane), 0f);
        }
    }

    // Stones about every step along a line, keeping the margin clear at both ends.
    private static void Stones(World world, Texture stone, Vector2 from, Vector2 to, float margin)
    {
        var length = Vector2.Distance(from, to);
        var open = length - 2f * margin;
        var count = Math.Max(1, (int)MathF.Round(open / PathStoneStep) + 1);
        for (var k = 0; k < count; k++)
        {
            var share = count == 1 ? 0.5f : (margin + open * k / (count - 1f)) / length;
            var at = Vector2.Lerp(from, to, share);
            world.Place("PathStone", new Vector3(at, PathDepth)).Show(stone, PathStoneSide, PathStoneSide);
        }
    }

    // Palms and a boat in the open sea round the grid, never on a tile or on the path between rows.
    private void Decorations(World world, Vector3[] places)
    {
        foreach (var (picture, at, size) in Ornaments)
        {
            if (OnATile(at, size, places)) continue;
            world.Place("MapOrnament", at with { Z = PathDepth }).Show(assets.Picture(picture), size.X, size.Y);
        }
    }

    private static bool OnATile(Vector3 at, Vector2 size, Vector3[] places)
    {
        foreach (var place in places)
        {
            if (MathF.Abs(place.X - at.X) < (ButtonSide + size.X) * 0.5f && MathF.Abs(place.Y - at.Y) < (ButtonSide + size.Y) * 0.5f) return true;
        }
        return false;
    }

    // Where level button index stands in a grid of the given number of rows, filled from the top left.
    private static Vector3 Place(int index, int rows)
    {
        var column = index % Columns;
        var row = index / Columns;
        var x = (column - (Columns - 1) * 0.5f) * ColumnSpacing;
        var y = GridCentreHeight + ((rows - 1) * 0.5f - row) * RowSpacing;
        return new Vector3(x, y, MenuLayout.ButtonDepth);
    }

    // One set for the whole map: a button shows a locked rating on its own copy.
    private Material[] StarMaterials()
    {
        var stars = new Material[4];
        for (var k = 0; k < stars.Length; k++) stars[k] = SceneKit.Look(assets.Picture("stars-" + k.ToString(CultureInfo.InvariantCulture)));
        return stars;
    }

    private void LevelButton(World world, LevelEntry level, Vector3 place, Material[] stars)
    {
        var button = world.Place("Level-" + GameMath.IntText(level.Id), place);
        button.tag = Tags.LevelSelectionItem;
        button.Show(assets.Picture("level-button"), ButtonSide, ButtonSide);
        button.Pressable(ButtonSide, ButtonSide);
        // Brightens under the pointer, as the screens' buttons do, without an object of its own.
        button.HoverableInPlace();

        var setup = button.AddComponent<CareerLevelSetup>();
        setup.levelID = level.Id;
        setup.availableBlender = level.Blenders;
        setup.levelPrize = level.Prize;
        setup.careerGoalBalance = level.Goal;
        setup.careerAvailableTime = level.Time;
        setup.canUseCandy = level.CandyAllowed;
        setup.availableProducts = [.. level.Products];
        setup.label = MenuParts.Caption(button, "Label", GameMath.IntText(level.Id), LabelPlace, LabelSize);
        // A locked level writes "Locked" where its number stands: it keeps inside the number's ring.
        setup.label.textMesh!.MaxWidth = LabelWidth;
        MenuParts.Caption(button, "Goal", GoalText(level), GoalPlace, GoalSize);
        var starDisplay = button.Child("Stars", StarsPlace);
        // On the shared no-star look until the button shows its rating before its first frame.
        starDisplay.Show(assets.Picture("stars-0"), StarsSize.X, StarsSize.Y).sharedMaterial = stars[0];
        setup.levelStarsGo = starDisplay;
        setup.starMats = stars;

        // After the level's own set-up, which decides whether it is locked.
        var look = button.AddComponent<LevelTileLook>();
        look.LockedBase = button.Child("LockedBase", LockedBasePlace);
        look.LockedBase.Show(assets.Picture("level-locked-base"), LockedBaseSide, LockedBaseSide);
        look.Padlock = button.Child("Padlock", PadlockPlace);
        look.Padlock.Show(assets.Picture("padlock"), PadlockSide, PadlockSide);
        look.NextGlow = button.Child("NextGlow", NextGlowPlace);
        look.NextGlow.Show(assets.Picture("glow"), NextGlowSide, NextGlowSide).sharedMaterial!.color = NextGlowColour;
        look.NextGlow.AddComponent<Effects.GlowPulse>();
    }

    private static readonly Color NextGlowColour = new(1f, 0.9f, 0.4f);

    private static string GoalText(LevelEntry level) =>
        "$" + GameMath.IntText(level.Goal) + " in " + GameMath.IntText(level.Time / 60) + ":" + GameMath.PadTwo(level.Time % 60);
}
