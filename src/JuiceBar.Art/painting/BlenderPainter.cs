using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The blender (384 × 512): a see-through jar (clear glass with highlights, so the ingredients laid behind
/// it show) on a coral base with a dark strip for its lamps; running, the jar whirls with the juice of
/// what is in it. Also its start button, its lamps lit and dark, and the marks of its four places.
/// </summary>
internal static class BlenderPainter
{
    public const int Width = 384;
    public const int Height = 512;
    public const int ButtonSide = 128;
    public const int LampSide = 32;

    private const float JarTop = 62;
    private const float JarBottom = 356;
    private static readonly SKColor Body = Ink.Hex(0xFF6B6B);
    private static readonly SKColor Lid = Ink.Hex(0x2EC4B6);

    /// <summary>The empty blender.</summary>
    public static void Empty(SKCanvas canvas)
    {
        using var jar = JarShape();
        Handle(canvas);
        using (var glass = Ink.Fill(Ink.Hex(0xE6F7FF).Alpha(0.14f))) canvas.DrawPath(jar, glass);
        Blades(canvas);
        JarFront(canvas, jar);
        LidAndBase(canvas);
    }

    /// <summary>
    /// The blender at work, without its juice: motion lines and shake marks around it and white swirls in
    /// the jar. The game lays the colours of what is in it behind the swirls (<see cref="Mix"/>) and rocks
    /// the whole picture.
    /// </summary>
    public static void Running(SKCanvas canvas)
    {
        MotionLines(canvas);
        using var jar = JarShape();
        Handle(canvas);
        Swirls(canvas, jar);
        JarFront(canvas, jar);
        LidAndBase(canvas);
    }

    /// <summary>Top and bottom of the juice in the jar of a <see cref="Mix"/> picture, in design pixels.</summary>
    public const float MixTop = 108;
    public const float MixBottom = JarBottom;

    /// <summary>
    /// One ingredient's juice whirling in the jar (384 × 512, laid out as the blender itself): the jar's
    /// inside filled from a wavy surface down with its colour, lighter streaks swirling through it. The
    /// game shows a horizontal slice of it for each ingredient in the mix, stacked from the bottom.
    /// </summary>
    public static void Mix(SKCanvas canvas, SKColor colour)
    {
        using var jar = JarShape();
        canvas.Save();
        canvas.ClipPath(jar, antialias: true);
        using (var juice = Ink.Vertical(MixTop, MixBottom, colour.Shade(0.2f), colour.Shade(-0.18f)))
        {
            using var surface = new SKPath();
            surface.MoveTo(60, MixTop + 30);
            surface.CubicTo(120, MixTop - 14, 150, MixTop + 60, 202, MixTop + 12);
            surface.CubicTo(250, MixTop - 30, 290, MixTop + 40, 340, MixTop);
            surface.LineTo(340, 400);
            surface.LineTo(60, 400);
            surface.Close();
            canvas.DrawPath(surface, juice);
        }
        using (var swirl = Ink.Stroke(colour.Shade(0.45f).Alpha(0.8f), 12))
        {
            for (var i = 0; i < 5; i++)
            {
                using var arc = new SKPath();
                var y = 160 + i * 42f;
                arc.MoveTo(104 + i * 4, y);
                arc.CubicTo(170, y + 30, 250, y + 22, 300 - i * 4, y - 12);
                canvas.DrawPath(arc, swirl);
            }
        }
        canvas.Restore();
    }

    /// <summary>The round green start button with a play mark.</summary>
    public static void StartButton(SKCanvas canvas)
    {
        Ink.Ball(canvas, 64, 66, 54, Ink.Hex(0x3DDC84), outline: 6);
        using var play = new SKPath();
        play.MoveTo(50, 38);
        play.LineTo(92, 64);
        play.LineTo(50, 90);
        play.Close();
        using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(6) };
        using var round = new SKPath();
        corner.GetFillPath(play, round);
        Ink.Blob(canvas, round, SKColors.White, outline: 4, gloss: false, shadow: false, line: Ink.Hex(0x1E8A50));
    }

    /// <summary>A lamp, glowing when <paramref name="lit"/>.</summary>
    public static void Lamp(SKCanvas canvas, bool lit)
    {
        if (lit)
        {
            using var halo = Ink.Fill(Ink.Hex(0xFFF25A));
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, [Ink.Hex(0xFFF9A0).Alpha(0.9f), Ink.Hex(0xFFE63A).Alpha(0f)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(16, 16, 16, halo);
            Ink.Ball(canvas, 16, 16, 10, Ink.Hex(0xFFEA2E), outline: 2, shadow: false);
            Ink.Shine(canvas, 13, 12, 3.5f, 0.95f);
        }
        else
        {
            Ink.Ball(canvas, 16, 16, 11, Ink.Hex(0x4A5560), outline: 2.5f, shadow: false);
            Ink.Shine(canvas, 12.5f, 11.5f, 3f, 0.45f);
        }
    }

    private static SKPath JarShape()
    {
        var path = new SKPath();
        path.MoveTo(76, JarTop);
        path.LineTo(328, JarTop);
        path.LineTo(298, JarBottom - 18);
        path.QuadTo(295, JarBottom, 276, JarBottom);
        path.LineTo(128, JarBottom);
        path.QuadTo(109, JarBottom, 106, JarBottom - 18);
        path.Close();
        return path;
    }

    private static void Handle(SKCanvas canvas)
    {
        using var handle = new SKPath();
        handle.MoveTo(84, 96);
        handle.CubicTo(28, 96, 26, 120, 30, 180);
        handle.CubicTo(34, 250, 44, 280, 102, 290);
        using var glass = Ink.Stroke(Ink.Hex(0xBFE3F2).Alpha(0.7f), 26);
        canvas.DrawPath(handle, glass);
        using var edge = Ink.Stroke(Ink.Hex(0x6F9CB4), 4);
        canvas.DrawPath(handle, edge);
        using var shine = Ink.Stroke(SKColors.White.Alpha(0.7f), 6);
        using var line = new SKPath();
        line.MoveTo(72, 104);
        line.CubicTo(40, 108, 38, 130, 42, 180);
        canvas.DrawPath(line, shine);
    }

    private static void Blades(SKCanvas canvas)
    {
        using var blade = Ink.Fill(Ink.Hex(0xB8C4CE));
        canvas.DrawOval(new SKRect(148, 330, 202, 346), blade);
        canvas.DrawOval(new SKRect(202, 326, 256, 342), blade);
        Ink.Ball(canvas, 202, 338, 9, Ink.Hex(0x8C98A4), outline: 3, gloss: false, shadow: false);
    }

    private static void JarFront(SKCanvas canvas, SKPath jar)
    {
        canvas.Save();
        canvas.ClipPath(jar, antialias: true);
        Ink.GlassStreak(canvas, 98, 128, 146, 124, JarTop + 24, JarBottom - 40, 0.5f);
        using (var thin = Ink.Fill(SKColors.White.Alpha(0.35f))) canvas.DrawRect(new SKRect(140, JarTop + 24, 148, JarBottom - 120), thin);
        using (var ticks = Ink.Stroke(Ink.Hex(0x8FB8CC).Alpha(0.9f), 4))
        {
            for (var i = 0; i < 4; i++)
            {
                var y = JarBottom - 60 - i * 56;
                var x = 292 - i * 6;
                canvas.DrawLine(x - (i % 2 == 0 ? 34 : 20), y, x, y, ticks);
            }
        }
        canvas.Restore();
        using var edge = Ink.Stroke(Ink.Hex(0x6F9CB4), 6);
        canvas.DrawPath(jar, edge);
        using var rim = Ink.Stroke(SKColors.White.Alpha(0.8f), 4);
        canvas.DrawLine(84, JarTop + 6, 320, JarTop + 6, rim);
    }

    private static void LidAndBase(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(66, 36, 338, 70), 14, Lid);
        Ink.Card(canvas, new SKRect(176, 12, 228, 40), 10, Lid.Shade(-0.1f), outline: 5);
        using var baseShape = new SKPath();
        baseShape.MoveTo(94, 352);
        baseShape.LineTo(306, 352);
        baseShape.CubicTo(330, 352, 338, 372, 340, 392);
        baseShape.LineTo(352, 478);
        baseShape.CubicTo(354, 496, 342, 504, 326, 504);
        baseShape.LineTo(58, 504);
        baseShape.CubicTo(42, 504, 30, 496, 32, 478);
        baseShape.LineTo(48, 392);
        baseShape.CubicTo(50, 372, 64, 352, 94, 352);
        baseShape.Close();
        Ink.Blob(canvas, baseShape, Body);
        Ink.Card(canvas, new SKRect(96, 346, 308, 366), 8, Ink.Hex(0x56616C), outline: 4, gloss: false, shadow: false);
        // The lamps sit along this strip, five of them 53 pixels apart around the middle.
        Ink.Card(canvas, new SKRect(64, 436, 320, 482), 22, Ink.Hex(0x39424C), outline: 5, gloss: false, shadow: false);
        using var sheen = Ink.Fill(SKColors.White.Alpha(0.18f));
        canvas.DrawRoundRect(new SKRect(72, 440, 312, 456), 10, 10, sheen);
    }

    private static void Swirls(SKCanvas canvas, SKPath jar)
    {
        canvas.Save();
        canvas.ClipPath(jar, antialias: true);
        using (var swirl = Ink.Stroke(SKColors.White.Alpha(0.55f), 7))
        {
            for (var i = 0; i < 4; i++)
            {
                using var arc = new SKPath();
                var y = 180 + i * 44f;
                arc.MoveTo(118 + i * 6, y + 10);
                arc.CubicTo(180, y - 18, 240, y + 30, 286 - i * 6, y);
                canvas.DrawPath(arc, swirl);
            }
        }
        var dice = new Dice(8);
        for (var i = 0; i < 12; i++)
        {
            using var bubble = Ink.Stroke(SKColors.White.Alpha(0.75f), 3);
            canvas.DrawCircle(dice.Range(120, 290), dice.Range(140, 330), dice.Range(4, 10), bubble);
        }
        canvas.Restore();
    }

    private static void MotionLines(SKCanvas canvas)
    {
        using var line = Ink.Stroke(Ink.Hex(0x5A6B7A).Alpha(0.75f), 7);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                var y = 130 + i * 70f;
                var x = side < 0 ? 18f : 366f;
                using var arc = new SKPath();
                arc.MoveTo(x, y);
                arc.QuadTo(x + side * 12, y + 24, x, y + 48);
                canvas.DrawPath(arc, line);
            }
        }
        using var puff = Ink.Stroke(Ink.Hex(0x5A6B7A).Alpha(0.6f), 5);
        canvas.DrawLine(150, 14, 140, 0, puff);
        canvas.DrawLine(204, 8, 204, -6, puff);
        canvas.DrawLine(258, 14, 268, 0, puff);
    }
}
