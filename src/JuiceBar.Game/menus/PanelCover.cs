using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Menus;

/// <summary>
/// What a panel put up in place of another hides while it is up: the options panel over the pause panel,
/// the controls page over the options. Taking the panel down brings back what it hid, unless that is gone.
/// </summary>
internal sealed class PanelCover
{
    private GameObject? covered;

    /// <summary>Shows <paramref name="panel"/>, hiding <paramref name="covering"/> (when given) until it is taken down.</summary>
    public void PutUp(GameObject panel, GameObject? covering)
    {
        covered = covering;
        covering?.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>Hides <paramref name="panel"/> and brings back what it hid.</summary>
    public void TakeDown(GameObject panel)
    {
        panel.SetActive(false);
        if (!covered.IsNullOrDestroyed()) covered!.SetActive(true);
        covered = null;
    }
}
