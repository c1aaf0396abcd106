using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>The rate button: a tap on "BtnRate" opens the game's page in the platform's store.</summary>
public sealed class RateUs : Component
{
    /// <summary>The game's package identifier in the store.</summary>
    public string packageName = "com.juicebar.game";

    /// <summary>What the player is told when the store page could not be opened.</summary>
    public const string OpenFailedNotice = "Could not open the store page.";

    private RaycastHit hitInfo;
    private Ray ray;

    protected override void Update() => touchManager();

    /// <summary>Opens the store page when a tap finished over "BtnRate" in this frame.</summary>
    public void touchManager()
    {
        if (!MenuTap.TryGetTapPoint(Input, out var point) || !MenuTap.Cast(World, point, out ray, out hitInfo)) return;
        if (hitInfo.gameObject.name == "BtnRate") Rate();
    }

    /// <summary>Asks the platform to open the store's details page of the game; a link it cannot open is noticed to the player and the game goes on.</summary>
    public void Rate()
    {
        Debug.Log("Ready to Rate!");
        if (World.Application.OpenUrl("market://details?id=" + packageName)) return;
        Debug.Log(OpenFailedNotice);
        World.Application.ShowNotice(OpenFailedNotice);
    }
}
