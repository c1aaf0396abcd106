using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>Pictures only the menus use: the game's title and the shop's sample of the party lights; and the game's icon.</summary>
internal static class MenuPainter
{
    /// <summary>The title (drawn in 1024 × 256): "Juice Bar" in big round letters on a berry plate, a drink at its left end.</summary>
    public static void Title(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(130, 40, 1000, 220), 90, UiPainter.Berry, outline: 10);
        Lettering.Title(canvas, "Juice Bar", 590, 128, 130, 720, UiPainter.Sun, UiPainter.Plum);
        canvas.Save();
        canvas.Translate(10, 0);
        canvas.Scale(0.48f);
        GlassPainter.Drink(canvas, [1, 2, 6, 11], 0);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(890, 150);
        canvas.Scale(0.45f);
        FruitPainter.Sliced(canvas, Fruit.Lemon);
        canvas.Restore();
        Ink.Sparkle(canvas, 990, 40, 26, SKColors.White);
        Ink.Sparkle(canvas, 240, 226, 20, SKColors.White);
    }

    /// <summary>
    /// The game's icon (256 × 256), for the window and the desktop: a drink with its straw on a berry tile
    /// with a sunny glow, bold enough to read at 32 pixels.
    /// </summary>
    public static void AppIcon(SKCanvas canvas)
    {
        var tile = new SKRect(14, 14, 242, 242);
        Ink.Card(canvas, tile, 52, UiPainter.Berry, outline: 8, shadow: false, line: UiPainter.Plum);
        using (var glow = Ink.Fill(UiPainter.Sun.Alpha(0.55f)))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 136), 104, [UiPainter.Sun.Alpha(0.85f), UiPainter.Sun.Alpha(0f)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(128, 136, 104, glow);
        }
        canvas.Save();
        canvas.Translate(128 - GlassPainter.Width * 0.21f, 128 - GlassPainter.Height * 0.21f + 6);
        canvas.Scale(0.42f);
        GlassPainter.Drink(canvas, [1, 2, 6, 11], 0);
        canvas.Restore();
        Ink.Sparkle(canvas, 200, 60, 18, SKColors.White);
    }

    /// <summary>The splash shown while the game starts (2048 × 1152): the title on a sunburst among fruit.</summary>
    public static void IntroSplash(SKCanvas canvas)
    {
        BackgroundPainter.Menu(canvas);
        BackgroundPainter.FruitBorder(canvas);
        canvas.Save();
        canvas.Translate(1024 - 768, 576 - 192);
        canvas.Scale(1.5f);
        Title(canvas);
        canvas.Restore();
    }

    /// <summary>A short stretch of the party lights (512 × 256), as the shop shows them: two sags of wire, nothing past the picture's edges.</summary>
    public static void LightsSample(SKCanvas canvas)
    {
        canvas.ClipRect(new SKRect(0, 0, 512, 256));
        canvas.Translate(0, 70);
        ExtrasPainter.StringLights(canvas);
    }
}
