using JuiceBar.Script;

namespace JuiceBar.Running;

/// <summary>
/// A back end before it is open: the fixed-step one (no window) or the window's. The run procedure reads the
/// script with the back end's own lines, then opens it once, the run's scenes being built and its settings
/// opening meanwhile; what opening returns is ready to run. Disposing closes whatever opening opened.
/// </summary>
public interface IBackEnd : IDisposable
{
    /// <summary>The lines only this back end's scripts have, parsed with the rest of the script; null for none.</summary>
    IScriptExtension? Extension { get; }

    /// <summary>
    /// Opens the back end. <paramref name="beginStartUp"/> starts the run's own start-up on workers and returns
    /// it (the same one however often it is called): the back end calls it as soon as its own early work is
    /// under way, and waits for the start-up's scenes or settings only where it needs them. Null, having said
    /// why on <paramref name="errors"/>, when the back end cannot be opened.
    /// </summary>
    IOpenedBackEnd? Open(Func<RunStartUp> beginStartUp, TextWriter output, TextWriter errors);
}
