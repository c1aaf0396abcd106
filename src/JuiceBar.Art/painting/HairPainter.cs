/*
 * Draws a customer's hair in two passes around the head: Back lays down what hangs behind it, the
 * caller then paints the head, and OnTop covers the crown. Both passes need the same style and
 * hair colour, since the long, bob and pigtail looks are split between them. Each pass is one
 * switch that builds paths from fixed canvas coordinates and hands them to Ink for fill, gloss,
 * outline and shadow. Nothing is kept between calls, so only the drawing order ties the passes
 * together.
 */
using SkiaSharp;
using Hair = JuiceBar.Art.Painting.CustomerPainter.Hair;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The later customers' hair, on the customer's canvas (512 × 640, the head's middle at (256, 262), 268
/// wide): what falls behind the head, and what sits on it.
/// </summary>
internal static class HairPainter
{
    /// <summary>
    /// Most outlines spell out their x values instead of deriving them from this centre, so
    /// changing it alone would distort them. Mirrored points add up to 512, as 88 and 424 do in the
    /// long hair; move both together to keep a shape symmetrical.
    /// </summary>
    private const float HeadX = 256;
    private const float HeadY = 262;

    /// <summary>The hair behind the head, drawn before it.</summary>
    public static void Back(SKCanvas canvas, Hair style, SKColor hair)
    {
        // There is no default case: a style not named here draws nothing behind the head, while
        // OnTop gives a style it does not name the hat.
        switch (style)
        {
            case Hair.Long:
                {
                    // Straight hair falling past the shoulders.
                    using var fall = new SKPath();
                    fall.MoveTo(HeadX, 112);
                    fall.CubicTo(120, 112, 92, 200, 96, 300);
                    fall.LineTo(88, 470);
                    fall.QuadTo(150, 490, 190, 462);
                    fall.LineTo(322, 462);
                    fall.QuadTo(362, 490, 424, 470);
                    fall.LineTo(416, 300);
                    fall.CubicTo(420, 200, 392, 112, HeadX, 112);
                    fall.Close();
                    Ink.Blob(canvas, fall, hair, outline: 6);
                    break;
                }
            case Hair.Bob:
                {
                    using var bob = new SKPath();
                    bob.AddRoundRect(new SKRect(104, 112, 408, 392), 120, 120);
                    Ink.Blob(canvas, bob, hair, outline: 6);
                    break;
                }
            case Hair.Pigtails:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The side factor mirrors everything about the head's middle: the upper balls
                    // land at x 88 and 424, and the lower ones 14 further out, at 74 and 438.
                    var x = HeadX + side * 168;
                    Ink.Ball(canvas, x, 236, 54, hair, gloss: true);
                    Ink.Ball(canvas, x + side * 14, 300, 40, hair, gloss: false, shadow: false);
                    Ink.Ball(canvas, HeadX + side * 132, 210, 14, Ink.Hex(0x3DBE5A), outline: 4, gloss: false, shadow: false);
                }
                break;
        }
    }

    /// <summary>The hair (or hat) on top of the head, drawn over it; <paramref name="shirt"/> colours a hat.</summary>
    public static void OnTop(SKCanvas canvas, Hair style, SKColor hair, SKColor shirt)
    {
        switch (style)
        {
            case Hair.Long:
                {
                    // Parted in the middle, framing the face.
                    using var cap = new SKPath();
                    cap.MoveTo(122, 300);
                    cap.CubicTo(104, 150, 180, 112, HeadX, 114);
                    cap.CubicTo(332, 112, 408, 150, 390, 300);
                    cap.CubicTo(372, 220, 320, 160, HeadX, 150);
                    cap.CubicTo(192, 160, 140, 220, 122, 300);
                    cap.Close();
                    Ink.Blob(canvas, cap, hair, shadow: false);
                    break;
                }
            case Hair.Bob:
                {
                    // Straight bangs across the brow.
                    using var fringe = new SKPath();
                    fringe.MoveTo(118, 262);
                    fringe.CubicTo(110, 130, 190, 110, HeadX, 110);
                    fringe.CubicTo(322, 110, 402, 130, 394, 262);
                    // The two lower corners at y 212 make the straight brow edge, while the ends
                    // at y 262 hang lower as side locks.
                    fringe.LineTo(370, 212);
                    fringe.LineTo(142, 212);
                    fringe.Close();
                    Ink.Blob(canvas, fringe, hair, shadow: false);
                    break;
                }
            case Hair.Mohawk:
                {
                    // A crest of spikes along the middle of a shaved head.
                    using var crest = new SKPath();
                    crest.MoveTo(214, 196);
                    (float x, float y)[] tips = [(196, 120), (226, 138), (224, 62), (256, 104), (272, 40), (288, 106), (318, 70), (310, 140), (330, 128), (298, 196)];
                    foreach (var (x, y) in tips) crest.LineTo(x, y);
                    crest.Close();
                    // The corner effect works on the path's geometry, so the rounded outline is
                    // extracted into a second path. Blob then uses that one path for fill, gloss
                    // and outline alike, which keeps them matching.
                    using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(8) };
                    using var round = new SKPath();
                    corner.GetFillPath(crest, round);
                    Ink.Blob(canvas, round, hair, shadow: false);
                    break;
                }
            case Hair.Curly:
                // Tight curls all over the crown.
                for (var i = 0; i < 9; i++)
                {
                    // Canvas y grows downward, so angles from 200 to 340 degrees run over the top
                    // of the head. The fifth curl (i = 4) sits at 270 degrees, at (256, 124).
                    var a = (200 + i * 17.5f) * MathF.PI / 180;
                    Ink.Ball(canvas, HeadX + 128 * MathF.Cos(a), HeadY - 10 + 128 * MathF.Sin(a), 40, hair, outline: 5, gloss: false, shadow: false);
                }
                for (var i = 0; i < 5; i++)
                {
                    // Painted after the arc so these curls overlap it; odd ones drop 14 to break
                    // the row, and only the middle one is glossy.
                    Ink.Ball(canvas, 184 + i * 36, 150 + (i % 2) * 14, 34, hair, outline: 5, gloss: i == 2, shadow: false);
                }
                break;
            case Hair.Pigtails:
                {
                    using var cap = new SKPath();
                    cap.MoveTo(124, 240);
                    cap.CubicTo(114, 124, 196, 114, HeadX, 114);
                    cap.CubicTo(316, 114, 398, 124, 388, 240);
                    cap.CubicTo(356, 186, 300, 176, HeadX, 200);
                    cap.CubicTo(212, 176, 156, 186, 124, 240);
                    cap.Close();
                    Ink.Blob(canvas, cap, hair, shadow: false);
                    break;
                }
            default:
                {
                    // A knitted hat with a turned-up rim and a pompom, hair peeping out beneath.
                    var hat = shirt.Shade(0.25f);
                    // The tufts come first so that the rim, reaching down to y 232, hides their
                    // tops.
                    Ink.Ball(canvas, 134, 250, 26, hair, gloss: false, shadow: false);
                    Ink.Ball(canvas, 378, 250, 26, hair, gloss: false, shadow: false);
                    using var dome = new SKPath();
                    dome.MoveTo(114, 212);
                    dome.CubicTo(112, 80, 200, 72, HeadX, 72);
                    dome.CubicTo(312, 72, 400, 80, 398, 212);
                    dome.Close();
                    Ink.Blob(canvas, dome, hat);
                    using (var rib = Ink.Stroke(hat.Shade(-0.25f), 6))
                    {
                        // Seven ribs, starting lower toward the sides to follow the dome: y 100 in
                        // the middle, 124 at x 160. They end at 180, beneath the rim drawn next
                        // from 176, which also hides the dome's flat base.
                        for (var x = 160f; x <= 352f; x += 32f) canvas.DrawLine(x, 100 + MathF.Abs(x - HeadX) * 0.25f, x, 180, rib);
                    }
                    Ink.Card(canvas, new SKRect(100, 176, 412, 232), 26, hat.Shade(-0.15f), outline: 6);
                    Ink.Ball(canvas, HeadX, 60, 30, SKColors.White, outline: 5, gloss: false);
                    break;
                }
        }
    }
}
