using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The little pictures that answer the player's actions in a game: glows (white, for the game to tint),
/// the candy's sparkle, the sign of a lost sale, the "Ready!" tag of a finished drink, the marks of a
/// blender's four places, a crate's cool-down shade, and the first-game hint's bubble and arrow.
/// </summary>
internal static class FeedbackPainter
{
    /// <summary>A soft round glow (256 × 256), white warming faintly towards its fading rim; the game tints it.</summary>
    public static void Glow(SKCanvas canvas) => SoftGlow(canvas, 256, 256);

    /// <summary>A soft wide glow (256 × 104), for a long thing such as the patience bar; the game tints it.</summary>
    public static void WideGlow(SKCanvas canvas) => SoftGlow(canvas, 256, 104);

    private static void SoftGlow(SKCanvas canvas, float width, float height)
    {
        using var glow = Ink.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), width / 2f,
            [SKColors.White.Alpha(0.95f), Ink.Hex(0xFFF8EC).Alpha(0.55f), Ink.Hex(0xFFEFD8).Alpha(0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.Save();
        canvas.Scale(1f, height / width, width / 2f, height / 2f);
        canvas.DrawCircle(width / 2f, height / 2f, width / 2f, glow);
        canvas.Restore();
    }

    /// <summary>A burst of sparkles (256 × 256): gold and white four-pointed stars round a bright centre.</summary>
    public static void SparkleBurst(SKCanvas canvas)
    {
        using (var core = Ink.Fill(SKColors.White))
        {
            core.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 70, [Ink.Hex(0xFFF6B0).Alpha(0.9f), Ink.Hex(0xFFF6B0).Alpha(0f)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(128, 128, 70, core);
        }
        (float x, float y, float r, uint c)[] stars =
        [
            (128, 128, 46, 0xFFFFFF), (64, 70, 26, 0xFFD23F), (196, 62, 30, 0xFFD23F), (204, 178, 22, 0xFFFFFF),
            (58, 186, 24, 0xFF8FB8), (128, 34, 18, 0xFFFFFF), (132, 226, 16, 0xFFD23F), (28, 124, 14, 0xFFFFFF), (232, 120, 16, 0xFF8FB8),
        ];
        foreach (var (x, y, r, c) in stars)
        {
            Ink.Sparkle(canvas, x + 2, y + 3, r, Ink.Hex(0xB8860B).Alpha(0.45f));
            Ink.Sparkle(canvas, x, y, r, Ink.Hex(c));
        }
    }

    /// <summary>The sign of a lost sale (256 × 256): a red heart broken in two, its halves falling apart.</summary>
    public static void SaleLost(SKCanvas canvas)
    {
        var red = Ink.Hex(0xE8304A);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            canvas.Translate(side * 12, side < 0 ? 0 : 10);
            canvas.RotateDegrees(side * 12, 128, 220);
            using var heart = Ink.Heart(128, 132, 220);
            using var half = new SKPath();
            // The crack runs down the middle in a zigzag.
            half.MoveTo(128, 40);
            half.LineTo(112, 90);
            half.LineTo(140, 130);
            half.LineTo(116, 172);
            half.LineTo(128, 240);
            half.LineTo(side < 0 ? -10 : 266, 240);
            half.LineTo(side < 0 ? -10 : 266, 20);
            half.Close();
            using var piece = heart.Op(half, SKPathOp.Intersect);
            if (piece is not null) Ink.Blob(canvas, piece, red, outline: 8, line: Ink.Hex(0x6A0A18));
            canvas.Restore();
        }
    }

    /// <summary>The tag of a finished drink (256 × 112): "Ready!" on a green pill.</summary>
    public static void ReadyTag(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(8, 10, 248, 100), 40, UiPainter.Leaf, outline: 6, line: Ink.Hex(0x1E6A30));
        Lettering.Title(canvas, "Ready!", 128, 54, 52, 200, SKColors.White, Ink.Hex(0x1E6A30));
    }

    /// <summary>One of a blender's four places (48 × 48): a dark hollow ring, or a bright filled drop of juice.</summary>
    public static void Slot(SKCanvas canvas, bool filled)
    {
        if (filled)
        {
            Ink.Ball(canvas, 24, 24, 17, Ink.Hex(0xFFB12E), outline: 4, shadow: false, line: Ink.Hex(0x8A4A10));
            Ink.Shine(canvas, 19, 18, 5, 0.9f);
        }
        else
        {
            using var back = Ink.Fill(Ink.Hex(0x39424C).Alpha(0.85f));
            canvas.DrawCircle(24, 24, 18, back);
            using var ring = Ink.Stroke(Ink.Hex(0xC8D0D8), 4);
            canvas.DrawCircle(24, 24, 13, ring);
        }
    }

    /// <summary>A crate's cool-down shade (256 × 96): a dark see-through board laid over the crate's front.</summary>
    public static void CrateCoolDown(SKCanvas canvas)
    {
        using var shade = Ink.Vertical(0, 96, Ink.Hex(0x1E1428).Alpha(0.5f), Ink.Hex(0x1E1428).Alpha(0.62f));
        canvas.DrawRoundRect(new SKRect(0, 0, 256, 96), 12, 12, shade);
        using var rim = Ink.Stroke(SKColors.White.Alpha(0.35f), 4);
        canvas.DrawLine(12, 3, 244, 3, rim);
    }

    /// <summary>The first-game hint's bubble (512 × 144): a plum plate with a white rim, its text written over it.</summary>
    public static void HintBubble(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(8, 8, 504, 136), 44, UiPainter.Plum, outline: 7, line: SKColors.White);
    }

    /// <summary>The first-game hint's arrow (128 × 160): a fat yellow arrow pointing down.</summary>
    public static void HintArrow(SKCanvas canvas)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(40, 10);
        arrow.LineTo(88, 10);
        arrow.LineTo(88, 80);
        arrow.LineTo(118, 80);
        arrow.LineTo(64, 150);
        arrow.LineTo(10, 80);
        arrow.LineTo(40, 80);
        arrow.Close();
        using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(8) };
        using var round = new SKPath();
        corner.GetFillPath(arrow, round);
        Ink.Blob(canvas, round, UiPainter.Sun, outline: 7, line: Ink.Hex(0x8A5A10));
    }
}
