using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The options panel, opened from the main menu and from the pause panel: − and + for the music's and the
/// effects' volume in steps of 10 %, a button that turns all sound off and on, the controls page, and "Done". Every change is
/// stored at once and heard at once. Without a sound device the panel still works and says the game is
/// silent. Opening and closing take effect at the start of the next frame, so the press that opens or
/// closes it reaches nothing else.
/// </summary>
public sealed class OptionsPanel : Component
{
    /// <summary>What the panel says when nothing can be heard.</summary>
    public const string SilentNote = "No sound device: the game is silent.";

    /// <summary>What the panel says otherwise, after the mute's key ("M").</summary>
    public const string KeyNote = " turns the sound off and on anywhere.";

    /// <summary>The controls page that "Opt-Controls" opens in place of the panel; may be absent.</summary>
    public ControlsPage? Controls;

    /// <summary>The music's level bar, drawn as wide as its volume.</summary>
    public GameObject? MusicLevel;

    /// <summary>The effects' level bar.</summary>
    public GameObject? EffectsLevel;

    /// <summary>The 3D texts showing the volumes in percent.</summary>
    public GameObject? MusicText, EffectsText;

    /// <summary>The button that turns the sound off and on, and its two pictures.</summary>
    public GameObject? MuteButton;

    /// <summary>The mute button's picture while the sound is on, and while it is off.</summary>
    public Texture? SoundOnPicture, SoundOffPicture;

    /// <summary>A 3D text under the buttons: that the game is silent, or how the key M works.</summary>
    public GameObject? Note;

    /// <summary>The click of every button.</summary>
    public AudioClip? tapSfx;

    /// <summary>Width of a full level bar, in its own units.</summary>
    public float LevelWidth = 1f;

    private readonly PanelCover cover = new();
    private bool showsMuted;

    /// <summary>True while the panel is up.</summary>
    public bool IsOpen => gameObject.activeSelf;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // M mutes anywhere, over the panel too: its button follows without reading the store again.
        if (World.Audio.Muted != showsMuted) ShowMute(World.Audio.Muted);
        if (!MenuTap.TryGetTapPoint(Input, out var point) || !World.Raycast(point, out var hit)) return;
        // A tap reads the one setting it changes and writes it once; the rest of the panel already shows what is stored.
        switch (hit.gameObject.name)
        {
            case "Opt-MusicDown":
                ShowLevel(MusicLevel, MusicText, SoundSettings.SetMusic(World, SoundSettings.MusicPercent(Settings) - SoundSettings.Step));
                break;
            case "Opt-MusicUp":
                ShowLevel(MusicLevel, MusicText, SoundSettings.SetMusic(World, SoundSettings.MusicPercent(Settings) + SoundSettings.Step));
                break;
            case "Opt-EffectsDown":
                ShowLevel(EffectsLevel, EffectsText, SoundSettings.SetEffects(World, SoundSettings.EffectsPercent(Settings) - SoundSettings.Step));
                break;
            case "Opt-EffectsUp":
                ShowLevel(EffectsLevel, EffectsText, SoundSettings.SetEffects(World, SoundSettings.EffectsPercent(Settings) + SoundSettings.Step));
                break;
            case "Opt-Mute":
                var muted = !SoundSettings.Muted(Settings);
                SoundSettings.SetMuted(World, muted);
                ShowMute(muted);
                break;
            case "Opt-Controls":
                Controls?.Open(covering: gameObject);
                break;
            case "Opt-Done":
                Close();
                break;
            default:
                return;
        }
        // The click sounds at the effects volume just chosen.
        gameObject.audio?.PlayUnlessPlaying(tapSfx);
    }

    /// <summary>Puts the panel up from the next frame on, in place of <paramref name="covering"/> when given (which comes back on close).</summary>
    public void Open(GameObject? covering = null) => World.Post(() =>
    {
        if (IsDestroyed) return;
        cover.PutUp(gameObject, covering);
        Debug.Log("Options");
    });

    /// <summary>Takes the panel down from the next frame on, bringing back what it covered.</summary>
    public void Close() => World.Post(() =>
    {
        if (IsDestroyed || !IsOpen) return;
        cover.TakeDown(gameObject);
    });

    /// <summary>Shows the stored volumes and mute, and whether anything can be heard.</summary>
    public void Refresh()
    {
        var music = SoundSettings.MusicPercent(Settings);
        var effects = SoundSettings.EffectsPercent(Settings);
        ShowLevel(MusicLevel, MusicText, music);
        ShowLevel(EffectsLevel, EffectsText, effects);
        ShowMute(SoundSettings.Muted(Settings));
        if (Note?.textMesh is { } line) line.text = World.Audio.IsAudible ? PlayerKeys.KeysOf(PlayerKeys.Mute) + KeyNote : SilentNote;
    }

    private void ShowMute(bool muted)
    {
        showsMuted = muted;
        if (MuteButton?.renderer is not { } look) return;
        var picture = muted ? SoundOffPicture : SoundOnPicture;
        if (picture is not null) look.material.mainTexture = picture;
    }

    // A level bar shows the left part of its picture, as much as the volume, standing at the bar's left end.
    private void ShowLevel(GameObject? level, GameObject? text, int percent)
    {
        if (text?.textMesh is { } label) label.text = GameMath.IntText(percent) + " %";
        if (level?.renderer is not { } bar) return;
        var share = percent / 100f;
        bar.enabled = percent > 0;
        bar.MeshSize = new Vector2(LevelWidth * share, bar.MeshSize.Y);
        bar.material.mainTextureScale = new Vector2(share, 1f);
        var place = level.transform.localPosition;
        level.transform.localPosition = new Vector3(-LevelWidth * (1f - share) / 2f, place.Y, place.Z);
    }
}
