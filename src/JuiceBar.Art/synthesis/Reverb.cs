namespace JuiceBar.Art.Synthesis;

/// <summary>
/// A small room echo (four damped comb filters into two all-passes), one sample at a time, so it runs on
/// without a break while a song comes round again.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassDelays = [556, 225];
    private const float Feedback = 0.8f;
    private const float Damping = 0.3f;

    private readonly float[][] combs = [.. CombDelays.Select(d => new float[d])];
    private readonly int[] combAt = new int[CombDelays.Length];
    private readonly float[] lows = new float[CombDelays.Length];
    private readonly float[][] passes = [.. AllPassDelays.Select(d => new float[d])];
    private readonly int[] passAt = new int[AllPassDelays.Length];

    /// <summary>The echo that sounds as <paramref name="input"/> goes in.</summary>
    public float Next(float input)
    {
        var x = input * 0.25f;
        var sum = 0f;
        for (var c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            var y = line[combAt[c]];
            lows[c] = y * (1 - Damping) + lows[c] * Damping;
            line[combAt[c]] = x + lows[c] * Feedback;
            combAt[c] = (combAt[c] + 1) % line.Length;
            sum += y;
        }
        for (var a = 0; a < passes.Length; a++)
        {
            var line = passes[a];
            var delayed = line[passAt[a]];
            var y = delayed - sum * 0.5f;
            line[passAt[a]] = sum + delayed * 0.5f;
            passAt[a] = (passAt[a] + 1) % line.Length;
            sum = y;
        }
        return sum;
    }
}
