using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Ads;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// Builds the intro scene "Intro-c#", the first of the program: the splash picture, the intro that opens
/// the main menu, and the one ad manager of the run, which stays for every later scene.
/// </summary>
public sealed class IntroSceneBuilder(AssetCatalogue assets)
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Intro-c#";

    /// <summary>Builds the scene into <paramref name="world"/>.</summary>
    public void Build(World world)
    {
        new MenuParts(world, assets).Camera();
        world.Place("Splash", new Vector3(0f, 0f, MenuLayout.BackgroundDepth))
            .Show(assets.Picture("intro-splash"), RoomBuilder.BackgroundSize.X, RoomBuilder.BackgroundSize.Y);
        world.Place("Intro", default).AddComponent<IntroController>();
        // Only this scene is loaded once per launch, so only here can the ad manager live without a twin.
        var ads = world.Place("AdManager", default);
        ads.tag = Tags.AdManager;
        ads.AddComponent<AdManager>();
    }
}
