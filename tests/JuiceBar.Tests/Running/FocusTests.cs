using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.Running;

/// <summary>
/// The game losing the player's attention (a window's focus), as a script says it: it pauses a game being
/// played as P does and nothing else, and a recorded session holds it, so its replay gives the same log.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FocusTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Losing_focus_pauses_a_game_being_played_until_the_player_resumes_and_a_record_of_it_replays_the_same()
    {
        // From the first scene: past the start-up advert, into free play.
        var script = folder.Combine("focus.script");
        File.WriteAllText(script, """
            wait 2.3
            key Escape      # the advert's close button is offered by now
            focus off       # over the menu: nothing pauses
            frames 5
            focus on
            tap Button-01
            wait 2
            focus off
            frames 10
            focus on
            frames 25       # back, still paused
            key P
            frames 5
            """);
        var record = folder.Combine("session.rec");
        var (played, _) = Run("--headless", "--script", script, "--store", folder.Combine("a.db"), "--log", folder.Combine("a.jsonl"), "--record", record);

        var texts = played.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Equal(["Game in Paused...", "Unpause"], texts.Where(t => t is "Game in Paused..." or "Unpause"));
        Assert.Equal("Seed: 0", texts[0]);
        Assert.Equal(2, File.ReadAllLines(record).Count(l => l.Contains(" focus off", StringComparison.Ordinal)));

        Run("--replay", record, "--store", folder.Combine("b.db"), "--log", folder.Combine("b.jsonl"));
        Assert.Equal(File.ReadAllText(folder.Combine("a.jsonl")), File.ReadAllText(folder.Combine("b.jsonl")));
    }

    private static (string Output, string Errors) Run(params string[] args)
    {
        var (exit, output, errors) = CommandRun.Run(args);
        Assert.True(exit == 0, errors);
        return (output, errors);
    }
}
