using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Effects;

/// <summary>Makes a floating text grow, rise and vanish.</summary>
public sealed class TextMeshController : Component
{
    /// <summary>The text to show, set by the creator right after cloning.</summary>
    public string myText = "";

    // The last part of the rise over which the text fades out, in seconds of game time.
    private const float FadeSeconds = 0.8f;

    protected override void Start() => StartSequence(scaleUp());

    private IEnumerator<Wait> scaleUp()
    {
        gameObject.textMesh?.text = myText;
        // Growth and rise go by frames, not seconds, so they carry on in a paused game.
        while (transform.localScale.X < 2f)
        {
            transform.localScale += new Vector3(0.045f, 0.045f, 0f);
            transform.position += new Vector3(0f, 0.025f, 0f);
            yield return Wait.NextFrame;
        }

        var t = 2f;
        var mesh = gameObject.textMesh;
        var (colour, rim) = mesh is null ? (default, default) : (mesh.color, mesh.OutlineColor);
        do
        {
            t -= Time.deltaTime;
            transform.position += new Vector3(0f, 0.01f, 0f);
            // It fades out over its last moments rather than vanishing at full strength.
            if (mesh is not null)
            {
                var shown = Math.Clamp(t / FadeSeconds, 0f, 1f);
                mesh.color = colour with { a = colour.a * shown };
                mesh.OutlineColor = rim with { a = rim.a * shown };
            }
            if (t <= 0f) World.Destroy(gameObject);
            yield return Wait.NextFrame;
        }
        while (t > 0f);
    }
}
