using System.Globalization;

namespace JuiceBar.Engine.Time;

/// <summary>
/// The world's clock. Scaled game time stands still at a time scale of 0; unscaled time always runs.
/// All values are seconds. The headless host advances it by an exact frame duration each frame.
/// </summary>
public sealed class GameTime
{
    private double scaledTime;
    private double unscaledClock;
    private double sceneStart;
    private float scale = 1f;

    /// <summary>Scaled game time since the run started.</summary>
    public float time => (float)scaledTime;

    /// <summary>Scaled game time since the run started, at full precision.</summary>
    public double TimeAsDouble => scaledTime;

    /// <summary>Scaled game time since the active scene was loaded.</summary>
    public float timeSinceLevelLoad => (float)(scaledTime - sceneStart);

    /// <summary>Scaled duration of the current frame; 0 while the time scale is 0.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real duration of the current frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Unscaled time since the run started.</summary>
    public float unscaledTime => (float)unscaledClock;

    /// <summary>Unscaled time since the run started, at full precision.</summary>
    public double UnscaledTimeAsDouble => unscaledClock;

    /// <summary>Multiplier from real to game time; 0 pauses. Negative values are treated as 0.</summary>
    public float timeScale
    {
        get => scale;
        set => scale = value > 0 && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The frame rate the game asks for; -1 leaves it to the platform.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>Number of frames begun since the run started; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    internal void BeginFrame(double unscaledDelta)
    {
        frameCount++;
        unscaledDeltaTime = (float)unscaledDelta;
        unscaledClock += unscaledDelta;
        var scaledDelta = unscaledDelta * scale;
        deltaTime = (float)scaledDelta;
        scaledTime += scaledDelta;
    }

    internal void MarkSceneStart() => sceneStart = scaledTime;

    /// <summary>
    /// A duration kept in a float, as the decimal it was written as: 0.1f is 0.100000001 when widened, and
    /// that sliver is enough to move a wait, a delayed destroy or the end of a sound to the next frame.
    /// </summary>
    internal static double DecimalSeconds(float seconds)
    {
        Span<char> text = stackalloc char[32];
        return seconds.TryFormat(text, out var written, default, CultureInfo.InvariantCulture)
            && double.TryParse(text[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out var exact)
                ? exact
                : seconds;
    }
}
