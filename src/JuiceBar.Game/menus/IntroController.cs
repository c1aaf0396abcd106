using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Menus;

/// <summary>The intro scene, the first of the program: a tenth of a second after it starts it opens the main menu.</summary>
public sealed class IntroController : Component
{
    protected override void Start() => StartSequence(OpenMenu());

    private IEnumerator<Wait> OpenMenu()
    {
        yield return Wait.ForSeconds(0.1);
        World.LoadScene(SceneNames.Menu);
    }
}
