/*
 * Drives NoticeBoard with a hand-set clock, so its timing is checked without waiting. The board
 * gets a delegate that reads the now field, and At moves that field between calls. A shown notice
 * lasts three seconds, and a lasting one fills in when no passing notice is showing.
 */
using System.Diagnostics;
using JuiceBar.Services;

namespace JuiceBar.Tests.Services;

public sealed class NoticeBoardTests
{
    private long now;

    /// <summary>
    /// Sets an absolute time in Stopwatch ticks, not a step forward: At(2) then At(5) leaves the
    /// clock at 5 seconds.
    /// </summary>
    private void At(double seconds) => now = (long)(seconds * Stopwatch.Frequency);

    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(2.5, 1f)]
    [InlineData(2.75, 0.5f)]
    [InlineData(2.95, 0.1f)]
    public void A_notice_shows_fully_for_its_first_two_and_a_half_seconds_then_fades_over_the_last_half(double age, float opacity)
    {
        var board = new NoticeBoard(() => now);
        At(10);
        board.Show("Could not open the store page.");

        At(10 + age);
        var (text, shown) = board.Current();

        Assert.Equal("Could not open the store page.", text);
        Assert.Equal(opacity, shown, 1e-3f);
    }

    [Fact]
    public void A_notice_is_gone_after_three_seconds_and_the_newest_replaces_the_one_before_with_its_own_time()
    {
        var board = new NoticeBoard(() => now);
        Assert.Equal(("", 0f), board.Current());
        board.Show("first");
        At(2);
        board.Show("second");

        // Shown at 2, so its age is 2.9 and 0.1 s of the 0.5 s fade is left: 0.1 / 0.5 = 0.2.
        At(4.9);
        Assert.Equal(("second", 0.2f), Rounded(board.Current()));
        // An age of exactly three seconds already counts as gone.
        At(5);
        Assert.Equal(("", 0f), board.Current());
    }

    [Fact]
    public void A_lasting_notice_stays_until_taken_down_and_a_passing_one_shows_in_its_place_for_its_time()
    {
        var board = new NoticeBoard(() => now);
        board.SetLasting("Progress can't be saved: the disk is full");

        At(60);
        Assert.Equal(("Progress can't be saved: the disk is full", 1f), board.Current());
        board.Show("Could not open the store page.");
        At(61);
        Assert.Equal("Could not open the store page.", board.Current().text);
        At(63);
        Assert.Equal(("Progress can't be saved: the disk is full", 1f), board.Current());

        board.SetLasting(null);
        Assert.Equal(("", 0f), board.Current());
    }

    /// <summary>
    /// Tuples compare floats exactly, so the computed opacity is rounded before it meets 0.2f.
    /// </summary>
    private static (string, float) Rounded((string text, float opacity) notice) => (notice.text, MathF.Round(notice.opacity, 3));
}
