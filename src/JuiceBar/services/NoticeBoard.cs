using System.Diagnostics;

namespace JuiceBar.Services;

/// <summary>
/// The window's notices for the player, drawn above the game ("Could not open the store page.", for
/// instance). A notice passes: it shows for <see cref="Duration"/> seconds of real time, fading out over the
/// last <see cref="FadeTime"/>, and the newest replaces the one before. Shown from the game's frame, read by
/// the overlay painter.
/// </summary>
/// <remarks>
/// Beside the passing notices there is one lasting notice (<see cref="SetLasting"/>: progress that cannot be
/// saved, say), shown fully until it is taken down; a passing notice shows in its place for its time.
/// What is drawn is chosen in <see cref="Current"/> alone.
/// </remarks>
public sealed class NoticeBoard
{
    /// <summary>How long a notice stays, in seconds of real time.</summary>
    public const double Duration = 3.0;

    /// <summary>The last part of <see cref="Duration"/>, in seconds, during which a notice fades out.</summary>
    public const double FadeTime = 0.5;

    private readonly Func<long> now;
    private readonly Lock gate = new();
    private string passing = "";
    private long passingSince;
    private string lasting = "";

    /// <summary>A board on the system's clock.</summary>
    public NoticeBoard()
        : this(Stopwatch.GetTimestamp)
    {
    }

    /// <summary>A board on the clock <paramref name="now"/>, in <see cref="Stopwatch"/> ticks.</summary>
    public NoticeBoard(Func<long> now)
    {
        ArgumentNullException.ThrowIfNull(now);
        this.now = now;
    }

    /// <summary>Shows <paramref name="text"/> from now on for <see cref="Duration"/> seconds. Safe from any thread.</summary>
    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            passing = text;
            passingSince = now();
        }
    }

    /// <summary>Puts up <paramref name="text"/> until it is replaced, or takes the lasting notice down (null or empty). Safe from any thread.</summary>
    public void SetLasting(string? text)
    {
        lock (gate) lasting = text ?? "";
    }

    /// <summary>The notice to draw now and its opacity from 0 to 1; an empty text when there is none.</summary>
    public (string text, float opacity) Current()
    {
        lock (gate)
        {
            if (passing.Length > 0)
            {
                var age = Stopwatch.GetElapsedTime(passingSince, now()).TotalSeconds;
                if (age < Duration) return (passing, (float)Math.Clamp((Duration - age) / FadeTime, 0, 1));
            }
            return lasting.Length > 0 ? (lasting, 1f) : ("", 0f);
        }
    }
}
