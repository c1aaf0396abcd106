/*
 * Checks in which frame a sequence takes its next step and what ends it, by running a test world
 * for a set number of frames and comparing recorded frame numbers. A sequence takes its first step
 * inside StartSequence, so one started after frame 1 is timed from there. The two tables of waits
 * share one helper; the ending tests act on the object between frames, then read which steps still
 * came.
 */
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Tests.Engine;

/// <summary>Timed sequences: when a wait resumes, what holds it, and what ends it.</summary>
public sealed class SequenceTests
{
    /// <summary>
    /// At 50 frames a second a frame is 0.02 s, so 0.03 s is not reached after one frame and is
    /// passed after two (0.04 s). At half scale a frame counts 0.01 s, so 1 s takes 100. A wait of
    /// zero still costs one frame.
    /// </summary>
    public static TheoryData<int, float, double, int> Waits => new()
    {
        // fps, time scale, seconds waited, frames until the sequence resumes
        { 50, 1f, 0, 1 },
        { 50, 1f, 2.0, 100 },
        { 50, 1f, 0.1, 5 },
        { 50, 1f, 0.03, 2 },
        { 60, 1f, 1.0, 60 },
        { 30, 1f, 0.1, 3 },
        { 50, 0.5f, 1.0, 100 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_in_the_first_frame_by_which_its_scaled_time_has_passed(int fps, float scale, double seconds, int frames)
    {
        var resumedIn = StartWaitAfterFirstFrame(fps, scale, Wait.ForSeconds(seconds));
        Assert.Equal([1 + frames], resumedIn);
    }

    /// <summary>
    /// 0.1f widened to double is slightly more than 0.1, so a plain comparison with five frames of
    /// 0.02 s could miss and resume in the sixth.
    /// </summary>
    public static TheoryData<float, int> FloatWaits => new()
    {
        // a duration kept in a float field means the decimal it was written as
        { 0.1f, 5 },
        { 1.6f, 80 },
        { 0.3f, 15 },
        { 2f, 100 },
    };

    [Theory]
    [MemberData(nameof(FloatWaits))]
    public void A_float_duration_resumes_on_its_decimal_frame(float seconds, int frames)
    {
        var resumedIn = StartWaitAfterFirstFrame(50, 1f, Wait.ForSeconds(seconds));
        Assert.Equal([1 + frames], resumedIn);
    }

    /// <summary>
    /// Gives the numbers of the frames in which the wait resumed, with the wait begun after frame
    /// 1. The run lasts three unscaled seconds, longer than the slowest row of either table (100
    /// frames of the 150 at 50 fps).
    /// </summary>
    private static List<long> StartWaitAfterFirstFrame(int fps, float scale, Wait wait)
    {
        Component owner = null!;
        var host = TestWorld.Start(world => owner = world.CreateObject("Owner").AddComponent<Recorder>(), fps);
        host.World.Time.timeScale = scale;
        host.Frames(1);
        var resumedIn = new List<long>();
        owner.StartSequence(TestWorld.After(wait, resumedIn, host.World));
        host.Frames(3 * fps);
        return resumedIn;
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_wait_and_it_resumes_once_time_runs_again()
    {
        Component owner = null!;
        var host = TestWorld.Start(world => owner = world.CreateObject("Owner").AddComponent<Recorder>());
        host.Frames(1);
        var resumedIn = new List<long>();
        var ticks = new HookLog();
        owner.StartSequence(TestWorld.After(Wait.ForSeconds(1), resumedIn, host.World));
        host.Frames(10);

        host.World.Time.timeScale = 0;
        owner.StartSequence(TestWorld.EveryFrame(ticks, "tick", host.World));
        host.Frames(100);
        Assert.Empty(resumedIn);
        // Waiting for the next frame is not waiting for time: it goes on in a paused game.
        Assert.Equal(101, ticks.Take().Length);

        host.World.Time.timeScale = 1;
        host.Frames(100);
        // Frames 2 to 11 use up 10 of the 50 frames the wait needs, 100 frames pass paused, and
        // the remaining 40 end in frame 151.
        Assert.Equal([1 + 50 + 100], resumedIn);
    }

    /// <summary>
    /// A load requested between frames happens at the end of frame 2, so that row still has x@2;
    /// the destroy, deactivate and stop rows end the sequence before frame 2 can step it.
    /// </summary>
    public static TheoryData<string, string[], bool> Endings => new()
    {
        // what happens after frame 1, the steps in frames 2 and 3, whether it still runs
        { "destroy object", [], false },
        { "destroy parent", [], false },
        { "deactivate object", [], false },
        { "deactivate parent", [], false },
        { "stop handle", [], false },
        { "load scene", ["x@2"], false },
        { "disable component", ["x@2", "x@3"], true },
        { "load scene, kept across loads", ["x@2", "x@3"], true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_sequence_ends_with_its_object_or_its_scene(string what, string[] laterSteps, bool running)
    {
        GameObject parent = null!;
        Recorder x = null!;
        var host = TestWorld.Start(50,
            ("Main", world =>
            {
                parent = world.CreateObject("Parent");
                x = world.AddRecorder("X", new HookLog(), parent);
            }
        ),
            ("Other", _ => { }
        ));
        var world = host.World;
        var steps = new HookLog();
        var handle = x.StartSequence(TestWorld.EveryFrame(steps, "x", world));
        host.Frames(1);
        Assert.Equal(["x@0", "x@1"], steps.Take());

        switch (what)
        {
            case "destroy object": world.Destroy(x.gameObject); break;
            case "destroy parent": world.Destroy(parent); break;
            case "deactivate object": x.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "stop handle": x.StopSequence(handle); break;
            case "load scene": world.LoadScene("Other"); break;
            case "disable component": x.enabled = false; break;
            default:
                world.DontDestroyOnLoad(parent);
                world.LoadScene("Other");
                break;
        }
        host.Frames(2);

        Assert.Equal(laterSteps, steps.Take());
        Assert.Equal(running, handle.IsRunning);
        if (what.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Waking the object again does not bring an ended sequence back.
            parent.SetActive(true);
            x.gameObject.SetActive(true);
            host.Frames(1);
            Assert.Empty(steps.Take());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cleanup_of_an_ended_sequence_runs_after_its_step_and_may_start_another(bool endsItself)
    {
        Recorder doomed = null!, heir = null!;
        var host = TestWorld.Start(world =>
        {
            doomed = world.AddRecorder("Doomed", new HookLog());
            heir = world.AddRecorder("Heir", new HookLog());
        });
        var log = new HookLog();
        doomed.StartSequence(HandsOver(doomed, heir, endsItself, log));
        host.Frames(1);
        // No frame runs between this call and reading the log, so the cleanup must happen inside
        // Destroy, and the heir's first step still carries frame 1.
        if (!endsItself) host.World.Destroy(doomed.gameObject);

        Assert.Equal(endsItself ? ["rest of the step", "cleanup", "heir@1"] : ["cleanup", "heir@1"], log.Take());
        host.Frames(1);
        Assert.Equal(["heir@2"], log.Take());
    }

    /// <summary>
    /// Ends in one of two ways: destroyed from outside while waiting, or destroying its own object
    /// in mid-step. In both, the finally block runs when the enumerator is disposed, and starts a
    /// sequence on the heir, which lives on another object.
    /// </summary>
    private static IEnumerator<Wait> HandsOver(Component owner, Component heir, bool endsItself, HookLog log)
    {
        try
        {
            yield return Wait.NextFrame;
            if (!endsItself)
            {
                while (true) yield return Wait.NextFrame;
            }
            // Destroying the owner does not cut the step short: it runs on to the next yield and
            // is not resumed from there.
            owner.World.Destroy(owner.gameObject);
            log.Add("rest of the step");
            yield return Wait.NextFrame;
            log.Add("never");
        }
        finally
        {
            log.Add("cleanup");
            heir.StartSequence(TestWorld.EveryFrame(log, "heir", heir.World));
        }
    }
}
