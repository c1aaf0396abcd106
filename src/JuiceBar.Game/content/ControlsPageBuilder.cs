using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// The controls page, hidden until the options open it: three columns of actions, each a name and its key
/// on a dark plate that a press chooses, a line that says what to do, and along the bottom the choice of
/// playing by clicks alone, "Defaults" and "Done". Like every panel it covers the screen.
/// </summary>
internal sealed class ControlsPageBuilder(World world, AssetCatalogue assets)
{
    public static readonly Vector2 PanelSize = new(12.8f, 8f);

    private const int RowsPerColumn = 8;
    private const float ColumnSpacing = 4.15f;
    private const float TopRow = 2.85f;
    private const float RowSpacing = 0.6f;
    private const float LabelX = -1.95f;
    private const float LabelWidth = 1.85f;
    private const float LabelSize = 0.26f;
    private const float KeyX = 1f;
    private const float KeyWidth = 2f;
    private const float KeyTextSize = 0.24f;
    private const float KeyTextWidth = 1.75f;
    private const float NoteRow = -2.05f;
    private const float ButtonRow = -2.95f;
    private static readonly Vector2 CarrySize = new(3.64f, 0.78f);
    private static readonly Vector2 ButtonSize = new(2.6f, 0.78f);
    private static readonly Color Ink = new(0.36f, 0.16f, 0.52f, 1f);

    private const string PadNote = "Controller: pad or stick to a crate, A puts it in,\nLB / RB blender, X start, Y serve, B empty";

    /// <summary>Builds the page at <paramref name="place"/> (its depth in front of whatever it must cover).</summary>
    public ControlsPage Build(Vector3 place)
    {
        var hud = new HudBuilder(world, assets);
        var panel = hud.Panel("ControlsPanel", "controls-panel", place, PanelSize);
        panel.Speaker();
        var page = panel.AddComponent<ControlsPage>();
        page.tapSfx = assets.Sound("tap");
        var actions = PlayerKeys.Actions;
        page.KeyTexts = new TextMesh?[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var column = i / RowsPerColumn;
            var x = (column - 1) * ColumnSpacing;
            var y = TopRow - i % RowsPerColumn * RowSpacing;
            page.KeyTexts[i] = Action(hud, panel, actions[i].name, actions[i].label, x, y);
        }
        // The controller's buttons are fixed: said where the last column of keys leaves room.
        var pad = panel.Child("Ctl-Pad", new Vector3(ColumnSpacing, TopRow - 6.5f * RowSpacing, -0.1f));
        pad.Label(PadNote, 0.22f, Ink).MaxWidth = 3.9f;
        page.Note = panel.Child("Ctl-Note", new Vector3(0f, NoteRow, -0.1f));
        page.Note.Label("", 0.24f, Ink);
        page.CarryOnPicture = assets.Picture("button-carry-on");
        page.CarryOffPicture = assets.Picture("button-carry-off");
        page.CarryButton = hud.Button(panel, "Ctl-Carry", "button-carry-off", new Vector2(-3.6f, ButtonRow), CarrySize);
        hud.Button(panel, "Ctl-Defaults", "button-defaults", new Vector2(0.55f, ButtonRow), ButtonSize);
        hud.Button(panel, "Ctl-Done", "button-done", new Vector2(3.75f, ButtonRow), ButtonSize);
        return page;
    }

    // One action: its name, left, and its key on a plate a press chooses, right.
    private TextMesh Action(HudBuilder hud, GameObject panel, string name, string label, float x, float y)
    {
        panel.Child("Ctl-" + name, new Vector3(x + LabelX, y, -0.1f)).Label(label, LabelSize, Ink, TextAnchor.MiddleLeft).MaxWidth = LabelWidth;
        var key = hud.Button(panel, "Key-" + name, "label-plate", new Vector2(x + KeyX, y), new Vector2(KeyWidth, KeyWidth * MenuParts.LabelPlateShape));
        var text = key.Child("Key-" + name + "-Text", new Vector3(0f, 0f, -0.04f)).Label("", KeyTextSize, Color.white);
        text.MaxWidth = KeyTextWidth;
        return text;
    }
}
