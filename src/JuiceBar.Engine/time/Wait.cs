namespace JuiceBar.Engine.Time;

/// <summary>
/// What a timed sequence waits for between its steps: the next frame, or a number of seconds of scaled
/// game time. A plain value, so yielding it allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(double seconds) => Seconds = seconds;

    /// <summary>Seconds of scaled game time to wait; 0 means the next frame.</summary>
    public double Seconds { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>
    /// Resume in the first later frame in which <paramref name="seconds"/> of scaled game time have passed
    /// since the wait began. A time scale of 0 holds the wait.
    /// </summary>
    public static Wait ForSeconds(double seconds) => new(double.IsFinite(seconds) && seconds > 0 ? seconds : 0);

    /// <summary>
    /// As <see cref="ForSeconds(double)"/>, for a duration kept in a float: it waits the decimal number the
    /// float was written as (0.1f waits 0.1 s, not 0.100000001 s, which would cost a whole extra frame).
    /// </summary>
    public static Wait ForSeconds(float seconds) => ForSeconds(GameTime.DecimalSeconds(seconds));
}
