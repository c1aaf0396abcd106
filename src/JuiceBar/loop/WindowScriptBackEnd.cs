using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Script;

namespace JuiceBar.Loop;

/// <summary>
/// What a script needs of the window: pointer lines write window pixels to <paramref name="pointer"/> (the
/// letterbox takes them on to the game, like the mouse), object targets are aimed at through the letterbox,
/// frames last as long as they really take unless <paramref name="framesPerSecond"/> fixes them, the window's
/// own lines (<see cref="WindowScript"/>) run on <paramref name="window"/>, and the keys for full screen (F11,
/// Alt+Enter) switch it as a player's do.
/// </summary>
public sealed class WindowScriptBackEnd(IWindowControl window, IInputWriter pointer, int? framesPerSecond = null) : IScriptBackEnd
{
    private readonly FullScreenKeys keys = new(pointer, window.ToggleFullScreen);

    /// <inheritdoc />
    public IInputWriter Pointer => keys;

    /// <inheritdoc />
    public int? FramesPerSecond => framesPerSecond;

    /// <inheritdoc />
    public Vector2 ToWindow(Vector2 game) => window.Letterbox.ToWindow(game);

    /// <inheritdoc />
    public void RunExtension(ScriptCommand command, string file)
    {
        ArgumentNullException.ThrowIfNull(command);
        var line = (WindowCommand)command.Extra!;
        switch (line.Verb)
        {
            case WindowVerb.Screenshot:
                if (!window.SaveScreenshot(Path.GetFullPath(line.Path)))
                {
                    throw new ScriptError(file, line.Line, $"cannot write the screenshot {line.Path}");
                }
                break;
            case WindowVerb.Window:
                window.Resize(line.Width, line.Height);
                break;
        }
    }
}
