using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>The game's scenes and the start of a run.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts with: the intro, which opens the main menu.</summary>
    public static string? FirstScene => IntroSceneBuilder.SceneName;

    /// <summary>
    /// Registers every scene of the game. Reads and checks the data files beside the program first, so a
    /// broken catalogue, asset list or levels file stops the program at start-up with a <see cref="CatalogueError"/>.
    /// </summary>
    public static SceneRegistry CreateScenes()
    {
        var catalogue = Catalogue.LoadDefault();
        var assets = AssetCatalogue.LoadDefault();
        var levels = LevelList.LoadDefault(catalogue.Products.Count);
        RequirePictures(catalogue, assets);
        var scenes = new SceneRegistry();
        scenes.Register(IntroSceneBuilder.SceneName, WithPlayerSound(new IntroSceneBuilder(assets).Build));
        scenes.Register(SceneNames.Menu, WithPlayerSound(new MenuSceneBuilder(assets).Build));
        scenes.Register(SceneNames.LevelSelection, WithPlayerSound(new CareerMapBuilder(levels, assets).Build));
        scenes.Register(SceneNames.Shop, WithPlayerSound(new ShopSceneBuilder(assets).Build));
        scenes.Register(SceneNames.BuyCoinPack, WithPlayerSound(new CoinPackSceneBuilder(assets).Build));
        scenes.Register(GameSceneBuilder.SceneName, WithPlayerSound(new GameSceneBuilder(catalogue, assets, levels).Build));
        return scenes;
    }

    // Every scene starts with the player's sound settings in force and knows the key M. The object comes
    // last, after the scene's own first objects; a sound started by another creation step meanwhile takes
    // the new volumes in the next frame.
    private static Action<World> WithPlayerSound(Action<World> build) => world =>
    {
        build(world);
        world.Place("PlayerSound", default).AddComponent<PlayerSound>();
    };

    /// <summary>
    /// Puts the game's process-wide shared values back to their start-of-run values, so that every run
    /// (and every test) starts from the same state. This is the one place that knows them all: every static
    /// field of the game that a run can change is set here.
    /// </summary>
    public static void ResetSharedState()
    {
        MainGameController.canUseCandy = false;
        MainGameController.gameMode = "";
        MainGameController.gameTime = 0;
        MainGameController.requiredBalance = 0;
        MainGameController.totalMoneyMade = 0;
        MainGameController.gameIsFinished = false;
        IngredientsController.itemIsInHand = false;
        BlenderController.maxSlotState = 4;
        CandyController.canDeliverCandy = false;
        CandyController.availableCandy = 0;
        JuiceAnimation.juiceAnimationIsRunning = false;
        CareerMapManager.userLevelAdvance = 0;
        Effects.CoinFlight.LastShown = -1;
        PlayerKeys.Reset();
    }

    // Every picture the catalogue names must be in the asset list; finding out now beats a failed scene load.
    private static void RequirePictures(Catalogue catalogue, AssetCatalogue assets)
    {
        foreach (var kind in catalogue.Ingredients)
        {
            assets.Picture(kind.WholePicture);
            assets.Picture(kind.SlicedPicture);
            assets.Picture(kind.CratePicture);
            assets.Picture(kind.IconPicture);
            assets.Picture(kind.MixPicture);
        }
        foreach (var product in catalogue.Products) assets.Picture(product.Picture);
    }
}
