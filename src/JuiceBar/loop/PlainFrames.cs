using JuiceBar.Running;

namespace JuiceBar.Loop;

/// <summary>A player's frames: held to the game's rate, each one step of the world, the autoplay (when there is one) always playing.</summary>
public sealed class PlainFrames : IFrameHooks
{
    /// <summary>The one instance; it holds nothing.</summary>
    public static readonly PlainFrames Instance = new();

    private PlainFrames()
    {
    }

    /// <inheritdoc />
    public bool Uncapped => false;

    /// <inheritdoc />
    public bool AutoplayPlays => true;

    /// <inheritdoc />
    public bool FollowsFocus => true;

    /// <inheritdoc />
    public bool DrawsEveryFrame => false;

    /// <inheritdoc />
    public void Step(RunWorld run, double seconds)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.Step(seconds);
    }

    /// <inheritdoc />
    public void Begin()
    {
    }

    /// <inheritdoc />
    public void Painting()
    {
    }

    /// <inheritdoc />
    public bool Shown(in ShownFrame frame) => true;
}
