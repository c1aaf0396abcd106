using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Game.Menus;

/// <summary>
/// The controls page of the options: every action with its key, a choice of playing by clicks alone, a
/// button that puts the shipped keys back, and "Done". Choosing an action's key ("Key-" + the action's name)
/// and pressing a key gives the action that key (with Shift, if Shift is held); the action that had it takes
/// the old one. Escape, a tap elsewhere or the controller's B leaves the key as it was; Escape otherwise goes
/// back to the options. Every change is stored and in force at once. While it waits for a key it takes the
/// keys from everything else: the focus, the pause, the mute.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>What the page says while no key is being chosen.</summary>
    public const string ChooseNote = "Choose an action, then press its new key.";

    /// <summary>What a key shows while the page waits for its new key.</summary>
    public const string WaitingText = "Press a key";

    /// <summary>The texts on the key buttons, one for each of <see cref="PlayerKeys.Actions"/>, in their order.</summary>
    public TextMesh?[] KeyTexts = [];

    /// <summary>The button that turns playing by clicks alone on and off, and its two pictures.</summary>
    public GameObject? CarryButton;

    /// <summary>The carry button's picture while clicks carry, and while they do not.</summary>
    public Texture? CarryOnPicture, CarryOffPicture;

    /// <summary>A 3D text above the buttons: how to choose a key, or which action waits for one.</summary>
    public GameObject? Note;

    /// <summary>The click of every button.</summary>
    public AudioClip? tapSfx;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private readonly PanelCover cover = new();
    private int listening = -1;

    /// <summary>True while the page is up.</summary>
    public bool IsOpen => gameObject.activeSelf;

    /// <summary>True while the page waits for the key of an action: the keys are its alone.</summary>
    public bool IsListening => IsOpen && listening >= 0;

    /// <summary>The action whose new key the page waits for, or null.</summary>
    public string? ListeningFor => IsListening ? PlayerKeys.Actions[listening].name : null;

    protected override void OnEnable()
    {
        listening = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (listening >= 0 && Listen()) return;
        if (listening < 0 && Input.GetKeyUp(Key.Escape))
        {
            Close();
            return;
        }
        if (!MenuTap.TryGetTapPoint(Input, out var point)) return;
        // A tap anywhere ends the wait for a key; on another key it starts one for that.
        var was = listening;
        StopListening();
        if (!World.Raycast(point, out var hit)) return;
        var name = hit.gameObject.name;
        switch (name)
        {
            case "Ctl-Carry":
                var on = Settings.GetInt(SettingsKeys.ClickToCarry) != 1;
                Settings.SetInt(SettingsKeys.ClickToCarry, on ? 1 : 0);
                World.FindWithTag(Tags.GameController)?.GetComponent<ClickToCarry>()?.ReadChoice();
                ShowCarry(on);
                break;
            case "Ctl-Defaults":
                PlayerKeys.RestoreDefaults(Settings);
                Debug.Log("Keys as shipped");
                ShowKeys();
                break;
            case "Ctl-Done":
                Close();
                break;
            default:
                var action = name.StartsWith("Key-", StringComparison.Ordinal) ? IndexOf(name["Key-".Length..]) : -1;
                if (action < 0 || action == was) return;
                listening = action;
                ShowKeys();
                ShowNote();
                break;
        }
        gameObject.audio?.PlayUnlessPlaying(tapSfx);
    }

    /// <summary>Puts the page up from the next frame on, in place of <paramref name="covering"/> (which comes back on close).</summary>
    public void Open(GameObject? covering = null) => World.Post(() =>
    {
        if (IsDestroyed) return;
        cover.PutUp(gameObject, covering);
        Debug.Log("Controls");
    });

    /// <summary>Takes the page down from the next frame on, bringing back what it covered.</summary>
    public void Close() => World.Post(() =>
    {
        if (IsDestroyed || !IsOpen) return;
        cover.TakeDown(gameObject);
    });

    /// <summary>Shows the keys in force and the stored choice of clicks.</summary>
    public void Refresh()
    {
        ShowKeys();
        ShowCarry(Settings.GetInt(SettingsKeys.ClickToCarry) == 1);
        ShowNote();
    }

    // The first key down (not Escape, Shift or Alt) is the action's; Escape up keeps the old key.
    private bool Listen()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            StopListening();
            return true;
        }
        if (Input.GetKey(Key.Alt)) return false;
        var shift = Input.GetKey(Key.Shift);
        foreach (var key in Keys)
        {
            if (!KeyBinding.CanBind(key) || !Input.GetKeyDown(key)) continue;
            var action = PlayerKeys.Actions[listening].name;
            var binding = new KeyBinding(key, shift);
            PlayerKeys.Rebind(Settings, action, binding);
            // Spent here: the mute, say, must not hear the M just given to another action.
            Input.HideKey(key);
            Debug.Log("Key for " + action + ": " + binding);
            gameObject.audio?.PlayUnlessPlaying(tapSfx);
            StopListening();
            return true;
        }
        return false;
    }

    private void StopListening()
    {
        if (listening < 0) return;
        listening = -1;
        ShowKeys();
        ShowNote();
    }

    private static int IndexOf(string action) => Array.FindIndex(PlayerKeys.Actions, a => a.name == action);

    private void ShowKeys()
    {
        for (var i = 0; i < KeyTexts.Length && i < PlayerKeys.Actions.Length; i++)
        {
            if (KeyTexts[i] is not { } text) continue;
            text.text = i == listening ? WaitingText : PlayerKeys.KeysOf(PlayerKeys.Actions[i].name);
        }
    }

    private void ShowNote()
    {
        if (Note?.textMesh is not { } line) return;
        line.text = listening >= 0
            ? "Press the new key for " + PlayerKeys.Actions[listening].label + " (Escape keeps the old one)."
            : ChooseNote;
    }

    private void ShowCarry(bool on)
    {
        if (CarryButton?.renderer is not { } look) return;
        var picture = on ? CarryOnPicture : CarryOffPicture;
        if (picture is not null) look.material.mainTexture = picture;
    }
}
