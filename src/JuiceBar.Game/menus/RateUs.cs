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

    /// <summary>The last notice for the player, empty if none; the screen shows it for a moment.</summary>
    public string LastNotice { get; private set; } = "";

    /// <summary>Unscaled time at which <see cref="LastNotice"/> was given; −1 before any.</summary>
    public float LastNoticeTime { get; private set; } = -1f;

    protected override void Update() => touchManager();

    /// <summary>Opens the store page when a tap finished over "BtnRate" in this frame.</summary>
    public void touchManager()
    {
        if (!MenuTap.TryGetTapPoint(Input, out var point) || !MenuTap.Cast(World, point, out ray, out hitInfo)) return;
        if (hitInfo.gameObject.name == "BtnRate") Rate();
    }

    /// <summary>Asks the platform to open the store's details page of the game; a link it cannot open becomes a notice and the game goes on.</summary>
    public void Rate()
    {
        Debug.Log("Ready to Rate!");
        if (World.Application.OpenUrl("market://details?id=" + packageName)) return;
        Debug.Log(OpenFailedNotice);
        LastNotice = OpenFailedNotice;
        LastNoticeTime = Time.unscaledTime;
    }
}
