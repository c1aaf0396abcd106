using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>An open back end: what it gives the world, and the frames it runs. Valid until its back end is disposed.</summary>
public interface IOpenedBackEnd
{
    /// <summary>Where the world's sound goes.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Links, notices, the screen's sleep and quitting.</summary>
    IApplicationServices Application { get; }

    /// <summary>
    /// Runs the frames of <paramref name="run"/>. With a <paramref name="script"/>, it is given this back end's
    /// view for scripts and returns the frames, each item standing for one frame whose input it has written;
    /// they run until they run out. Without one (null) the back end's own player gives the input (the window's
    /// mouse and keyboard, or <paramref name="player"/> for the pointer) until the back end stops.
    /// </summary>
    void Run(RunWorld run, Func<IScriptBackEnd, IEnumerable<ScriptFrame>>? script, AutoPlayer? player);
}
