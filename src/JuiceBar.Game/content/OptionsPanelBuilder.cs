using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Menus;

namespace JuiceBar.Game.Content;

/// <summary>
/// The options panel, hidden until opened: a row for the music's volume and one for the effects' (a label,
/// −, the level bar with its percentage, +), the button that turns the sound off and on beside the one that
/// opens the controls page, a line of text, and "Done"; and the controls page, hidden in its place. Like every panel it covers the screen, so a press beside its buttons reaches nothing behind it.
/// </summary>
internal sealed class OptionsPanelBuilder(World world, AssetCatalogue assets)
{
    public static readonly Vector2 PanelSize = new(6.4f, 5.6f);

    private const float MusicRow = 1.4f;
    private const float EffectsRow = 0.35f;
    private const float LabelX = -2.25f;
    private const float MinusX = -0.95f;
    private const float BarX = 0.75f;
    private const float PlusX = 2.45f;
    private const float StepSide = 0.72f;
    private static readonly Vector2 TrackSize = new(2.475f, 0.36f);
    private static readonly Vector2 LevelSize = new(2.29f, 0.24f);
    // Low enough and close enough together that the arrow keys go from one to the other, not up to a volume.
    private const float SideButtonRow = -0.85f;
    private const float SideButtonX = 1.3f;
    private static readonly Vector2 SideButtonSize = new(2.5f, 0.75f);
    private static readonly Color Ink = new(0.36f, 0.16f, 0.52f, 1f);

    /// <summary>Builds the panel at <paramref name="place"/> (its depth in front of whatever it must cover).</summary>
    public OptionsPanel Build(Vector3 place)
    {
        var hud = new HudBuilder(world, assets);
        var panel = hud.Panel("OptionsPanel", "options-panel", place, PanelSize);
        panel.Speaker();
        var options = panel.AddComponent<OptionsPanel>();
        options.tapSfx = assets.Sound("tap");
        options.LevelWidth = LevelSize.X;
        (options.MusicLevel, options.MusicText) = Row(hud, panel, "Music", MusicRow);
        (options.EffectsLevel, options.EffectsText) = Row(hud, panel, "Effects", EffectsRow);
        options.SoundOnPicture = assets.Picture("button-sound-on");
        options.SoundOffPicture = assets.Picture("button-sound-off");
        options.MuteButton = hud.Button(panel, "Opt-Mute", "button-sound-on", new Vector2(-SideButtonX, SideButtonRow), SideButtonSize);
        hud.Button(panel, "Opt-Controls", "button-controls", new Vector2(SideButtonX, SideButtonRow), SideButtonSize);
        options.Note = panel.Child("Opt-Note", new Vector3(0f, -1.45f, -0.1f));
        options.Note.Label("", 0.24f, Ink);
        hud.Button(panel, "Opt-Done", "button-done", new Vector2(0f, -2.15f));
        // The controls page takes the panel's place when it is up.
        options.Controls = new ControlsPageBuilder(world, assets).Build(place);
        return options;
    }

    private (GameObject level, GameObject text) Row(HudBuilder hud, GameObject panel, string name, float y)
    {
        panel.Child("Opt-" + name + "Label", new Vector3(LabelX, y, -0.1f)).Label(name, 0.36f, Ink);
        hud.Button(panel, "Opt-" + name + "Down", "button-minus", new Vector2(MinusX, y), new Vector2(StepSide, StepSide));
        hud.Button(panel, "Opt-" + name + "Up", "button-plus", new Vector2(PlusX, y), new Vector2(StepSide, StepSide));
        var track = panel.Child("Opt-" + name + "Bar", new Vector3(BarX, y, -0.1f));
        track.Show(assets.Picture("volume-track"), TrackSize.X, TrackSize.Y);
        var level = track.Child("Opt-" + name + "Level", new Vector3(0f, 0f, -0.02f));
        level.Show(assets.Picture("volume-level"), LevelSize.X, LevelSize.Y);
        var text = track.Child("Opt-" + name + "Percent", new Vector3(0f, 0f, -0.04f));
        text.Label("", 0.24f, Color.white);
        return (level, text);
    }
}
