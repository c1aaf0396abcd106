using System.Diagnostics;

namespace JuiceBar.Services;

/// <summary>
/// Short messages for the player, shown above the game for a few seconds (the newest replaces the one
/// before): "Could not open the store page.", for instance.
/// </summary>
public static class Notices
{
    /// <summary>How long a notice stays, in seconds of real time.</summary>
    public const double Duration = 3.0;

    /// <summary>The last part of <see cref="Duration"/>, in seconds, during which a notice fades out.</summary>
    public const double FadeTime = 0.5;

    private static readonly Lock Gate = new();
    private static string text = "";
    private static long shownAt;

    /// <summary>Shows <paramref name="message"/> from now on for <see cref="Duration"/> seconds. Safe from any thread.</summary>
    public static void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (Gate)
        {
            text = message;
            shownAt = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Takes the notice down.</summary>
    public static void Clear()
    {
        lock (Gate) text = "";
    }

    /// <summary>The notice to show now and its opacity from 0 to 1; an empty text when there is none.</summary>
    public static (string text, float opacity) Current()
    {
        lock (Gate)
        {
            if (text.Length == 0) return ("", 0f);
            var age = Stopwatch.GetElapsedTime(shownAt).TotalSeconds;
            if (age >= Duration) return ("", 0f);
            return (text, (float)Math.Clamp((Duration - age) / FadeTime, 0, 1));
        }
    }
}
