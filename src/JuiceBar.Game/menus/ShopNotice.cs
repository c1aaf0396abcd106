using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;

namespace JuiceBar.Game.Menus;

/// <summary>
/// Tells the player why a tap on an upgrade did nothing: over an item the balance does not reach, a short
/// notice ("You need 120 more coins") shows for two seconds and fades. The shop itself does nothing on such
/// a tap; this watches the same finished taps and only shows the notice.
/// </summary>
public sealed class ShopNotice : Component
{
    /// <summary>The notice: its plate and text, hidden until needed.</summary>
    public GameObject? Notice;

    /// <summary>The notice's text.</summary>
    public GameObject? text;

    private const float ShownSeconds = 2f;
    private const float FadeSeconds = 0.4f;
    private float left;

    protected override void Awake() => Notice?.SetActive(false);

    protected override void Update()
    {
        if (MenuTap.TryGetTapPoint(Input, out var point) && MenuTap.Cast(World, point, out _, out var hit)) Explain(hit.gameObject);
        if (left <= 0f || Notice is null) return;
        left -= Time.unscaledDeltaTime;
        var opacity = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (Notice.renderer is { } plate) plate.material.color = new Color(1f, 1f, 1f, opacity);
        if (text?.textMesh is { } line) line.color = new Color(1f, 1f, 1f, opacity);
        if (left <= 0f) Notice.SetActive(false);
    }

    private void Explain(GameObject tapped)
    {
        if (tapped.GetComponent<ShopItemProperties>() is not { } item || Notice is null) return;
        var missing = item.itemPrice - Settings.GetInt(SettingsKeys.PlayerMoney);
        if (missing <= 0 || Settings.GetInt(SettingsKeys.ShopItem(item.itemIndex)) == 1) return;
        if (text?.textMesh is { } line) line.text = "You need " + GameMath.IntText(missing) + " more coins";
        // A notice already up grows in again for the new tap; a hidden one grows in as it is shown.
        if (Notice.activeSelf) Notice.GetComponent<PopIn>()?.Replay();
        Notice.SetActive(true);
        left = ShownSeconds;
    }
}
