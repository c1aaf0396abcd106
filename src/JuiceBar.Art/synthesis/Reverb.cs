namespace JuiceBar.Art.Synthesis;

/// <summary>
/// A small room echo (four damped comb filters into two all-passes). For a loop it runs over the sound
/// twice and keeps the second pass, so the echo of the end is already ringing at the start.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassDelays = [556, 225];
    private const float Feedback = 0.8f;
    private const float Damping = 0.3f;

    /// <summary>The echo of <paramref name="input"/> played round and round.</summary>
    public static float[] Loop(float[] input)
    {
        var n = input.Length;
        var output = new float[n];
        if (n == 0) return output;
        var combs = CombDelays.Select(d => new float[d]).ToArray();
        var combAt = new int[combs.Length];
        var lows = new float[combs.Length];
        var passes = AllPassDelays.Select(d => new float[d]).ToArray();
        var passAt = new int[passes.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = input[i] * 0.25f;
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
                if (pass == 1) output[i] = sum;
            }
        }
        return output;
    }
}
