using JuiceBar.Running;

namespace JuiceBar.Loop;

/// <summary>
/// What a driver wrapped around the window's run may change in each frame of its loop, without the loop
/// knowing what it is for (the measuring driver: its meter, its marks and its drawing recorder). A player's
/// run uses <see cref="PlainFrames"/>. Called on the loop's thread, in the order of the members below.
/// </summary>
public interface IFrameHooks
{
    /// <summary>True when frames are not held to the game's frame rate but follow each other as fast as they come.</summary>
    bool Uncapped { get; }

    /// <summary>Whether the autoplay, when the run has one, plays the coming frame of a run without a script.</summary>
    bool AutoplayPlays { get; }

    /// <summary>
    /// Whether the game follows the window's focus (a player's game pauses when they look away); a measured run
    /// keeps playing wherever the desktop puts the focus, so that every run measures the same frames.
    /// </summary>
    bool FollowsFocus { get; }

    /// <summary>
    /// Whether every frame is painted and shown, even one that would show just what the last one showed (a
    /// measured or recorded run); a player's window paints only what changes.
    /// </summary>
    bool DrawsEveryFrame { get; }

    /// <summary>Runs the game's step of a frame that lasts <paramref name="seconds"/>.</summary>
    void Step(RunWorld run, double seconds);

    /// <summary>The first frame has been made: the frames begin.</summary>
    void Begin();

    /// <summary>A frame is about to be painted.</summary>
    void Painting();

    /// <summary>The frame is on the screen and the input read; false ends the loop.</summary>
    bool Shown(in ShownFrame frame);
}

/// <summary>A frame that is on the screen.</summary>
/// <param name="Scene">The scene it drew.</param>
/// <param name="GameTime">The game's clock when it was painted.</param>
/// <param name="Uploaded">Whether painting it uploaded a picture.</param>
public readonly record struct ShownFrame(string Scene, double GameTime, bool Uploaded);
