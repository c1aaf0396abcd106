using JuiceBar.Engine.App;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Flow;

/// <summary>
/// Shows the amount of another display's text ("$" and a whole number) counting up or down to each new
/// value instead of jumping to it. The source keeps the text the game writes (and stays hidden); this
/// object shows the amount on its way there, in the same form.
/// </summary>
public sealed class CountingDisplay : Component
{
    /// <summary>The display the game writes, as "$" followed by the amount.</summary>
    public GameObject? Source;

    /// <summary>What stands before the amount.</summary>
    public string Prefix = "$";

    // A change is counted out in about half a second, however large.
    private const float CatchUpPerSecond = 7f;

    private string? seen;
    private int target;
    private float shown;
    private int written = int.MinValue;

    protected override void LateUpdate()
    {
        if (Source?.textMesh is not { } from || gameObject.textMesh is not { } to) return;
        if (!ReferenceEquals(from.text, seen))
        {
            var first = seen is null;
            seen = from.text;
            if (!TryRead(seen, Prefix, out target)) return;
            if (first) shown = target;
        }
        var gap = target - shown;
        var step = gap * MathF.Min(1f, Time.unscaledDeltaTime * CatchUpPerSecond);
        // At least one a frame, so the last few never crawl.
        shown = MathF.Abs(gap) <= 1f ? target : shown + (MathF.Abs(step) < 1f ? MathF.Sign(gap) : step);
        var whole = (int)MathF.Round(shown);
        if (whole == written) return;
        written = whole;
        to.text = Prefix + GameMath.IntText(whole);
    }

    private static bool TryRead(string text, string prefix, out int amount)
    {
        amount = 0;
        return text.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(text.AsSpan(prefix.Length), out amount);
    }
}
