using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Output;
using JuiceBar.Record;

namespace JuiceBar.Running;

/// <summary>
/// The world of one run as its back end and its script reach it: frames are stepped here, the scenes the run
/// itself loads (its first one, a script's <c>scene</c> line) are loaded here, and input meant for the game
/// in game pixels (the autoplay's) is written here.
/// </summary>
/// <param name="world">The world being run.</param>
/// <param name="recorder">When given, every frame and the input that reaches the game are written down as they come.</param>
/// <param name="storeReports">When given, the settings store's lines told since the last frame are logged before each frame.</param>
public sealed class RunWorld(World world, SessionRecorder? recorder = null, StoreReports? storeReports = null)
{
    /// <summary>The world being run.</summary>
    public World World { get; } = world;

    /// <summary>Where input for the game's next frame is written, in pixels of the game's screen (through the recorder, when recording).</summary>
    public IInputWriter Input { get; } = (IInputWriter?)recorder ?? world.Input;

    /// <summary>The scene the run started with before its script's first line, or null when the script chose its own.</summary>
    public string? StartScene { get; private set; }

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    public void Step(double seconds)
    {
        storeReports?.Pass();
        recorder?.Frame(seconds);
        World.Step(seconds);
    }

    /// <summary>
    /// The game gets or loses the player's attention (a window's focus), told to the game at the start of the
    /// next frame; a change is written down with that frame's input.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (focused == World.HasFocus) return;
        recorder?.Focus(focused);
        World.SetFocus(focused);
    }

    /// <summary>Loads a scene at once, between frames.</summary>
    public void LoadScene(string name) => World.LoadSceneImmediately(name);

    /// <summary>Loads the run's first scene.</summary>
    public void Start(string scene)
    {
        StartScene = scene;
        LoadScene(scene);
    }
}
