using System.Numerics;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>
/// How the trash bin answers a mix thrown into it, where it is drawn: its lid stays open a moment and
/// claps shut, and the bin squats and wobbles on its base. It reads the blenders; its own door and
/// everything the game decides stay with <see cref="TrashBinController"/>.
/// </summary>
public sealed class BinMotion : Component
{
    /// <summary>Seconds of the whole answer.</summary>
    public const float AnswerSeconds = 0.6f;

    /// <summary>Seconds the lid stays open after the throw.</summary>
    public const float LidOpenSeconds = 0.25f;

    private readonly List<GameObject> found = [];
    private BlenderController?[] blenders = [];
    private TrashBinController? bin;
    private Renderer? body;

    protected override void Awake()
    {
        bin = GetComponent<TrashBinController>();
        body = gameObject.renderer;
        if (body is not null) body.DrawPivot = new Vector2(0f, -body.MeshSize.Y * 0.5f);
        World.FindAllWithTag(Tags.Blender, found);
        blenders = new BlenderController?[found.Count];
        for (var i = 0; i < found.Count; i++) blenders[i] = found[i].GetComponent<BlenderController>();
        found.Clear();
    }

    protected override void LateUpdate()
    {
        if (body is null) return;
        var thrown = float.NegativeInfinity;
        foreach (var blender in blenders)
        {
            if (blender is not null && blender.ThrownAt > thrown) thrown = blender.ThrownAt;
        }
        var since = Time.time - thrown;
        if (since < 0f || since >= AnswerSeconds)
        {
            if (body.DrawTurn != 0f || body.DrawPicture is not null || body.DrawScale != Vector2.One) Rest(body);
            return;
        }
        var u = since / AnswerSeconds;
        body.DrawPicture = since < LidOpenSeconds && bin is { state.Length: > 1 } ? bin.state[1] : null;
        // A squat as the mix lands, and another as the lid claps shut.
        var squat = Bump(since, 0f) + 0.7f * Bump(since, LidOpenSeconds);
        body.DrawScale = new Vector2(1f + 0.06f * squat, 1f - 0.08f * squat);
        body.DrawTurn = 0.09f * MathF.Sin(since * 30f) * (1f - u) * (1f - u);
    }

    private static float Bump(float since, float at)
    {
        var x = (since - at) / 0.12f;
        return x is >= 0f and < 1f ? MathF.Sin(x * MathF.PI) : 0f;
    }

    private static void Rest(Renderer look)
    {
        look.DrawTurn = 0f;
        look.DrawPicture = null;
        look.DrawScale = Vector2.One;
    }
}
