using JuiceBar.Autoplay;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Audio;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Settings;
using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>
/// A back end as the run procedure drives it: the fixed-step driver runs frames without a window, the window's
/// driver runs them in its loop, one per shown frame. In the order the procedure calls them: the script lines
/// only it has (<see cref="Extension"/>), work that starts early (<see cref="BeginStartUp"/>), opening
/// (<see cref="Open"/>), what it adds to the world (<see cref="Audio"/>, <see cref="Application"/>), the
/// script's view of it (<see cref="Attach"/>), the frames (<see cref="Run"/>), and disposal.
/// </summary>
public interface IFrameDriver : IDisposable
{
    /// <summary>The lines only this back end's scripts have, parsed with the rest of the script; null for none.</summary>
    IScriptExtension? Extension { get; }

    /// <summary>Where the world's sound goes; valid once <see cref="Open"/> has succeeded.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Links and the screen's sleep; valid once <see cref="Open"/> has succeeded.</summary>
    IApplicationServices Application { get; }

    /// <summary>Starts what can go on while the data files load, once the script has been read.</summary>
    void BeginStartUp();

    /// <summary>
    /// Opens the back end while the <paramref name="scenes"/> are built and the <paramref name="settings"/>
    /// open (the run waits for both once it returns, and reports their failures). The run starts with
    /// <paramref name="firstScene"/>, when known. False, having said why on <paramref name="errors"/>, when
    /// the back end cannot be opened.
    /// </summary>
    bool Open(Task<SceneRegistry> scenes, string? firstScene, Task<ISettingsStore> settings, TextWriter output, TextWriter errors);

    /// <summary>What a script run needs of this back end, once the run's world exists.</summary>
    IScriptBackEnd Attach(RunWorld run);

    /// <summary>
    /// Runs frames until <paramref name="frames"/> runs out, each item standing for one frame whose input it has
    /// written. With no script (null) the back end's own player gives the input (the window's mouse and
    /// keyboard, or <paramref name="player"/> for the pointer) until the back end stops.
    /// </summary>
    void Run(RunWorld run, IEnumerable<ScriptFrame>? frames, AutoPlayer? player);
}
