using Texture = JuiceBar.Engine.Parts.Texture;

namespace JuiceBar.Graphics;

/// <summary>
/// The sizes a picture is painted at: its design size times a whole number of quarters, from the design
/// itself to three times it, no side beyond <see cref="MaxSide"/>.
/// </summary>
public static class PictureSteps
{
    /// <summary>A picture's size in quarters of its design size: 4 is the design size itself.</summary>
    public const int DesignStep = 4;

    /// <summary>The largest size a picture is painted at, in quarters: three times its design, a 3840 × 2160 window's share.</summary>
    public const int MaxStep = 12;

    /// <summary>No side of a painted picture goes beyond this, whatever its step.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// The step (quarters of its design size) at which <paramref name="design"/>, shown at <paramref name="need"/>
    /// window pixels to each design pixel, is painted: the nearest quarter, from the design size itself to
    /// <see cref="MaxStep"/>, no side beyond <see cref="MaxSide"/>.
    /// </summary>
    public static int StepFor(Texture design, float need)
    {
        ArgumentNullException.ThrowIfNull(design);
        // The nearest quarter: a picture is never shown more than an eighth of its design larger than painted.
        var step = Math.Clamp((int)MathF.Ceiling(need * DesignStep - 0.5f), DesignStep, MaxStep);
        while (step > DesignStep && (SideAt(design.width, step) > MaxSide || SideAt(design.height, step) > MaxSide)) step--;
        return step;
    }

    /// <summary>A side of <paramref name="design"/> pixels painted at <paramref name="step"/> quarters.</summary>
    public static int SideAt(int design, int step) => Math.Max(1, (int)MathF.Round(design * step / (float)DesignStep));

    /// <summary>The picture <paramref name="design"/> at <paramref name="step"/>: itself at its design size.</summary>
    public static Texture Sized(Texture design, int step)
    {
        ArgumentNullException.ThrowIfNull(design);
        return step == DesignStep ? design : new Texture(design.Key, SideAt(design.width, step), SideAt(design.height, step));
    }
}
