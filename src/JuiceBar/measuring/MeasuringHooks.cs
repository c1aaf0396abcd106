using JuiceBar.Graphics;
using JuiceBar.Loop;
using JuiceBar.Running;

namespace JuiceBar.Measuring;

/// <summary>
/// The measuring driver's part in each frame of the window's loop: frames follow each other uncapped, each
/// is timed by the <see cref="FrameMeter"/>, and until a meter that waits for a moment of the game has begun
/// the game runs in <see cref="ApproachStepsPerFrame"/> fixed steps a frame and the autoplay keeps its hands
/// off; the first scenes drawn are marked, and a drawing recording marks where the measured frames begin.
/// </summary>
/// <param name="meter">The meter; null when only the drawing is recorded.</param>
/// <param name="recorder">The window's drawing recorder, when it records.</param>
public sealed class MeasuringHooks(FrameMeter? meter, DrawRecorder? recorder) : IFrameHooks
{
    /// <summary>
    /// Before a measurement begins each frame runs the game for several of the headless host's steps, so the
    /// game reaches its busy moment long before the real clock would.
    /// </summary>
    public const float ApproachStep = 0.02f;

    /// <summary>Steps of <see cref="ApproachStep"/> in each frame before a measurement begins.</summary>
    public const int ApproachStepsPerFrame = 5;

    // A measured run notes when each of its first scenes is first on the screen (the intro, then the menu).
    private const int MarkedScenes = 3;
    private string? drawnScene;
    private int scenesMarked;

    /// <inheritdoc />
    public bool Uncapped => meter is not null;

    /// <inheritdoc />
    public bool AutoplayPlays => meter is not { Started: false };

    /// <inheritdoc />
    public bool FollowsFocus => meter is null;

    /// <inheritdoc />
    public bool DrawsEveryFrame => true;

    /// <inheritdoc />
    public void Step(RunWorld run, double seconds)
    {
        ArgumentNullException.ThrowIfNull(run);
        var approaching = meter is { Started: false };
        meter?.BeginStep();
        if (!approaching) run.Step(seconds);
        for (var i = 0; approaching && i < ApproachStepsPerFrame; i++) run.Step(ApproachStep);
        meter?.EndStep();
    }

    /// <inheritdoc />
    public void Begin() => meter?.BeginFrame();

    /// <inheritdoc />
    public void Painting()
    {
        // A recording holds every frame, and marks where the measured ones begin.
        if (meter is not { Started: false }) recorder?.BeginMeasured();
    }

    /// <inheritdoc />
    public bool Shown(in ShownFrame frame)
    {
        if (meter is null) return true;
        var firstOfScene = !ReferenceEquals(frame.Scene, drawnScene);
        if (firstOfScene)
        {
            drawnScene = frame.Scene;
            if (scenesMarked++ < MarkedScenes) StartupMarks.Mark("\"" + drawnScene + "\" drawn");
        }
        meter.EndFrame(frame.Uploaded, frame.Scene, firstOfScene, frame.GameTime);
        if (meter.Done) return false;
        meter.BeginFrame();
        return true;
    }
}
