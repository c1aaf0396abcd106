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
    private static readonly Vector3 GoalPlace = new(0f, -0.1f, MenuLayout.CaptionDepth);
    private const float GoalSize = 0.24f;
    private static readonly Vector3 StarsPlace = new(0f, -0.6f, MenuLayout.CaptionDepth);
    private static readonly Vector2 StarsSize = new(1.6f, 0.5f);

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
        for (var i = 0; i < levels.Levels.Count; i++) LevelButton(world, levels.Levels[i], Place(i, rows), stars);
        parts.BackButton();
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

        var setup = button.AddComponent<CareerLevelSetup>();
        setup.levelID = level.Id;
        setup.availableBlender = level.Blenders;
        setup.levelPrize = level.Prize;
        setup.careerGoalBalance = level.Goal;
        setup.careerAvailableTime = level.Time;
        setup.canUseCandy = level.CandyAllowed;
        setup.availableProducts = [.. level.Products];
        setup.label = MenuParts.Caption(button, "Label", GameMath.IntText(level.Id), LabelPlace, LabelSize);
        MenuParts.Caption(button, "Goal", GoalText(level), GoalPlace, GoalSize);
        var starDisplay = button.Child("Stars", StarsPlace);
        // On the shared no-star look until the button shows its rating before its first frame.
        starDisplay.Show(assets.Picture("stars-0"), StarsSize.X, StarsSize.Y).sharedMaterial = stars[0];
        setup.levelStarsGo = starDisplay;
        setup.starMats = stars;
    }

    private static string GoalText(LevelEntry level) =>
        "$" + GameMath.IntText(level.Goal) + " in " + GameMath.IntText(level.Time / 60) + ":" + GameMath.PadTwo(level.Time % 60);
}
