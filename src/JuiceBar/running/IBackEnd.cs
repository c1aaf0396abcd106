using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>
/// A back end before it is open: the fixed-step one (no window) or the window's. The run procedure reads the
/// script with the back end's own lines, then opens it once while the run's scenes are built and its settings
/// open; what opening returns is ready to run. Disposing closes whatever opening opened.
/// </summary>
public interface IBackEnd : IDisposable
{
    /// <summary>The lines only this back end's scripts have, parsed with the rest of the script; null for none.</summary>
    IScriptExtension? Extension { get; }

    /// <summary>
    /// Opens the back end while <paramref name="startUp"/> goes on on workers, waiting for its scenes or settings
    /// only where it needs them. Null, having said why on <paramref name="errors"/>, when it cannot be opened.
    /// </summary>
    IOpenedBackEnd? Open(RunStartUp startUp, TextWriter output, TextWriter errors);
}
