using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Ads;
using JuiceBar.Game.Data;
using JuiceBar.Game.Flow;

namespace JuiceBar.Game.Menus;

/// <summary>
/// Pauses and resumes the game scene (time, sound, the pause panel, an interstitial on every pause) and
/// handles the buttons of the pause panel and of the end-of-game panel, and the keys of pause (P unless the player chose another), restart (R) and Escape. A game
/// that loses the player's attention (its window loses focus or is minimised) pauses as P pauses it.
/// </summary>
public sealed class PauseManager : Component, IFocusListener
{
    /// <summary>Whether the game runs or stands paused.</summary>
    public enum Page
    {
        /// <summary>The game runs.</summary>
        PLAY = 0,
        /// <summary>The game is paused.</summary>
        PAUSE = 1,
    }

    /// <summary>The pause panel with "Btn-Resume", "Btn-Menu", "Btn-Restart" and "Btn-Options"; may be absent.</summary>
    public GameObject? pausePlane;

    /// <summary>The options panel that "Btn-Options" opens in place of the pause panel; may be absent.</summary>
    public OptionsPanel? OptionsPanel;

    // Only a resume that follows a pause restores a scale; the panel's leave buttons resume without one.
    private float savedTimeScale = 1f;
    private GameObject? AdManagerObject;
    private Page currentPage = Page.PLAY;
    private MenuFocus? focus;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        // A restart by R or from the end panel leaves without resuming; a fresh game must not run silent.
        World.Audio.masterVolume = 1f;
        AdManagerObject = World.FindWithTag(Tags.AdManager);
        PlayerKeys.Load(Settings, Debug);
        pausePlane?.SetActive(false);
    }

    protected override void Start() => focus = MenuFocus.Of(World);

    protected override void Update()
    {
        touchManager();
        // The controls page takes the keys while it is up, Escape among them, and goes back to the options itself.
        if (OptionsPanel?.Controls is { IsOpen: true }) return;
        // The device's back button arrives as Escape. Over the options, P and Escape go back to the pause panel.
        var menuHasKeys = focus is { HasKeys: true };
        if (PlayerKeys.WentDown(Input, PlayerKeys.Pause, menuHasKeys) || Input.GetKeyUp(Key.Escape) || Input.GetPadButtonDown(PadButton.Start))
        {
            if (OptionsPanel is { IsOpen: true } options) options.Close();
            else Toggle();
        }
        if (PlayerKeys.WentDown(Input, PlayerKeys.Restart, menuHasKeys)) World.LoadScene(World.ActiveSceneName);
    }

    /// <summary>Acts on a pointer release over the pause button or a button of the pause or end-of-game panel.</summary>
    public void touchManager()
    {
        if (!Input.GetMouseButtonUp(0) || !World.Raycast(Input.mousePosition, out var hit)) return;
        switch (hit.gameObject.name)
        {
            case "PauseBtn":
                if (!MainGameController.gameIsFinished) Toggle();
                break;
            case "Btn-Resume":
                Toggle();
                break;
            case "Btn-Menu":
                UnPauseGame();
                World.LoadScene(SceneNames.Menu);
                break;
            case "Btn-Restart":
                UnPauseGame();
                World.LoadScene(World.ActiveSceneName);
                break;
            case "Btn-Options":
                OptionsPanel?.Open(covering: pausePlane);
                break;
            case "End-Menu":
                World.LoadScene(SceneNames.Menu);
                break;
            case "End-Restart":
                World.LoadScene(World.ActiveSceneName);
                break;
        }
    }

    /// <summary>Pauses: offers an interstitial, stops game time and sound, and shows the pause panel.</summary>
    public void PauseGame()
    {
        Debug.Log("Game in Paused...");
        if (!AdManagerObject.IsNullOrDestroyed()) AdManagerObject!.GetComponent<AdManager>()?.showInterstitial();
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        World.Audio.masterVolume = 0f;
        pausePlane?.SetActive(true);
        currentPage = Page.PAUSE;
    }

    /// <summary>Resumes: restores the time scale of the pause, turns the sound on and hides the pause panel.</summary>
    public void UnPauseGame()
    {
        Debug.Log("Unpause");
        Time.timeScale = savedTimeScale;
        World.Audio.masterVolume = 1f;
        pausePlane?.SetActive(false);
        currentPage = Page.PLAY;
    }

    /// <summary>
    /// Losing focus pauses a game that is being played, as P would; coming back leaves the pause panel up
    /// for the player. A paused or finished game is left as it is.
    /// </summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && currentPage == Page.PLAY && !MainGameController.gameIsFinished) PauseGame();
    }

    private void Toggle()
    {
        if (currentPage == Page.PAUSE) UnPauseGame();
        else PauseGame();
    }
}
