using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// The main menu as the scene builder lays it out: the controller (with the rate component, as both react
/// to "BtnRate") and its sound source, the coin display, the five buttons in a row, and a logo whose name is
/// in no table.
/// </summary>
internal static class MainMenuScene
{
    public static readonly AudioClip TapSfx = new("tap", 0.3f);

    public static readonly string[] Buttons = ["Button-01", "Button-02", "Button-03", "Button-04", "BtnRate"];

    public static MenuScene Create(ISettingsStore? store = null, int framesPerSecond = 50) =>
        new(SceneNames.Menu, Build, store, framesPerSecond);

    private static void Build(World world)
    {
        var controller = world.CreateObject("MenuController");
        controller.AddComponent<AudioSource>();
        var menu = controller.AddComponent<MenuController>();
        menu.tapSfx = TapSfx;
        menu.playerMoney = MenuScene.Text(world, "PlayerMoney");
        controller.AddComponent<RateUs>();
        for (var i = 0; i < Buttons.Length; i++) MenuScene.Button(world, Buttons[i], -6f + 3f * i, 0f);
        MenuScene.Button(world, "Logo", 0f, 3f);
    }

    public static MenuController Controller(this MenuScene scene) => scene.Object("MenuController").GetComponent<MenuController>()!;

    public static AudioSource Sound(this MenuScene scene) => scene.Object("MenuController").audio!;

    public static string Coins(this MenuScene scene) => scene.Object("PlayerMoney").textMesh!.text;
}
