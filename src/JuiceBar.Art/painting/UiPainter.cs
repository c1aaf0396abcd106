using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// Everything drawn over the game and on the menus: the request bubble, the patience bar, the display
/// panels with their icons, buttons with painted labels, the pause and end panels, stars and level
/// badges, shop and coin-pack cards, and the house adverts.
/// </summary>
internal static class UiPainter
{
    public static readonly SKColor Cream = Ink.Hex(0xFFF8EC);
    public static readonly SKColor Berry = Ink.Hex(0xE8457A);
    public static readonly SKColor Teal = Ink.Hex(0x2EC4B6);
    public static readonly SKColor Sun = Ink.Hex(0xFFC93C);
    public static readonly SKColor Plum = Ink.Hex(0x5B2A86);
    public static readonly SKColor Leaf = Ink.Hex(0x3DBE5A);

    /// <summary>The icon at a display panel's left end.</summary>
    public enum PanelIcon
    {
        /// <summary>The coin of the player's coin balance (the menus).</summary>
        Coin,

        /// <summary>A banknote: a game's drink money, which is not coins.</summary>
        Cash,
        Goal,
        Clock,
    }

    /// <summary>
    /// The request bubble (512 × 380): a white speech bubble with its tail down, room for the glass in its
    /// upper part and a tray along the bottom that holds a row of up to four ingredient icons.
    /// </summary>
    public static void RequestBubble(SKCanvas canvas)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(10, 8, 502, 348), 64, 64);
        using var tail = new SKPath();
        tail.MoveTo(214, 340);
        tail.CubicTo(220, 360, 208, 370, 186, 378);
        tail.CubicTo(236, 376, 268, 360, 290, 340);
        tail.Close();
        using var whole = bubble.Op(tail, SKPathOp.Union) ?? bubble;
        Ink.Blob(canvas, whole, SKColors.White, outline: 8, line: Ink.Hex(0x9AA8B8));
        var strip = new SKRect(28, 226, 484, 336);
        using var tray = Ink.Fill(Ink.Hex(0xEEF4FA));
        canvas.DrawRoundRect(strip, 40, 40, tray);
        using var trayEdge = Ink.Stroke(Ink.Hex(0xD6E0EA), 3);
        canvas.DrawRoundRect(strip, 40, 40, trayEdge);
    }

    /// <summary>The patience bar's frame (440 × 64): a dark capsule with an inner shade.</summary>
    public static void PatienceBack(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(4, 4, 436, 58), 27, Ink.Hex(0x3A3F58), outline: 5, gloss: false, line: Ink.Hex(0x1E2132));
        using var inner = Ink.Vertical(12, 52, Ink.Hex(0x1E2132), Ink.Hex(0x2E3348));
        canvas.DrawRoundRect(new SKRect(12, 12, 428, 52), 20, 20, inner);
    }

    /// <summary>
    /// The patience bar itself (420 × 44): white with a glossy band and a soft shade, so the colour the game
    /// gives it (green, amber, red as the patience runs out) shows true.
    /// </summary>
    public static void PatienceFront(SKCanvas canvas)
    {
        var bar = new SKRect(2, 2, 418, 42);
        using (var paint = Ink.Vertical(2, 42, Ink.Hex(0xFFFFFF), Ink.Hex(0xC8C8C8))) canvas.DrawRoundRect(bar, 20, 20, paint);
        using (var gloss = Ink.Vertical(4, 22, SKColors.White.Alpha(0.9f), SKColors.White.Alpha(0.1f))) canvas.DrawRoundRect(new SKRect(12, 5, 408, 20), 8, 8, gloss);
        using var edge = Ink.Stroke(Ink.Hex(0x707070), 3);
        canvas.DrawRoundRect(bar, 20, 20, edge);
    }

    /// <summary>A display panel (480 × 128): a dark capsule with its icon at the left end; the game writes its text over the rest.</summary>
    public static void DisplayPanel(SKCanvas canvas, PanelIcon icon)
    {
        Ink.Card(canvas, new SKRect(6, 10, 474, 118), 54, Plum.Alpha(0.92f), outline: 6, line: Ink.Hex(0xFFFFFF).Alpha(0.9f));
        switch (icon)
        {
            case PanelIcon.Coin: Coin(canvas, 68, 64, 44); break;
            case PanelIcon.Cash: Banknote(canvas, 68, 64, 44); break;
            case PanelIcon.Goal: Target(canvas, 68, 64, 44); break;
            default: Clock(canvas, 68, 64, 44); break;
        }
    }

    /// <summary>A gold coin with a star stamped on it.</summary>
    public static void Coin(SKCanvas canvas, float x, float y, float radius)
    {
        Ink.Ball(canvas, x, y, radius, Sun, outline: radius * 0.12f, line: Ink.Hex(0xB8860B));
        using (var ring = Ink.Stroke(Ink.Hex(0xE0A820), radius * 0.1f)) canvas.DrawCircle(x, y, radius * 0.72f, ring);
        using var star = Ink.Star(x, y + radius * 0.04f, radius * 0.45f, radius * 0.2f);
        using var paint = Ink.Fill(Ink.Hex(0xFFF1A8));
        canvas.DrawPath(star, paint);
    }

    /// <summary>A green banknote with a dollar sign, a little aslant: the drink money of a game.</summary>
    public static void Banknote(SKCanvas canvas, float x, float y, float radius)
    {
        canvas.Save();
        canvas.RotateDegrees(-14, x, y);
        var note = new SKRect(x - radius * 1.15f, y - radius * 0.7f, x + radius * 1.15f, y + radius * 0.7f);
        Ink.Card(canvas, note, radius * 0.18f, Ink.Hex(0x4CC26A), outline: radius * 0.12f, line: Ink.Hex(0x1E6A30));
        using (var frame = Ink.Stroke(Ink.Hex(0xC8F0C8), radius * 0.08f)) canvas.DrawRoundRect(SKRect.Inflate(note, -radius * 0.22f, -radius * 0.2f), radius * 0.12f, radius * 0.12f, frame);
        Ink.Ball(canvas, x, y, radius * 0.42f, Ink.Hex(0xE8FFE8), outline: 0, gloss: false, shadow: false);
        Lettering.Plain(canvas, "$", x, y, radius * 0.7f, radius, Ink.Hex(0x1E6A30));
        canvas.Restore();
    }

    /// <summary>A red and white target with a flag: the money goal.</summary>
    public static void Target(SKCanvas canvas, float x, float y, float radius)
    {
        Ink.Ball(canvas, x, y, radius, Ink.Hex(0xF0433A), outline: radius * 0.12f);
        using var white = Ink.Fill(SKColors.White);
        canvas.DrawCircle(x, y, radius * 0.66f, white);
        using var red = Ink.Fill(Ink.Hex(0xF0433A));
        canvas.DrawCircle(x, y, radius * 0.36f, red);
        using var arrow = Ink.Stroke(Ink.Hex(0x3A2A20), radius * 0.12f);
        canvas.DrawLine(x, y, x + radius * 0.9f, y - radius * 0.9f, arrow);
        using var fletch = Ink.Fill(Teal);
        using var tail = new SKPath();
        tail.MoveTo(x + radius * 0.8f, y - radius * 0.8f);
        tail.LineTo(x + radius * 1.05f, y - radius * 0.55f);
        tail.LineTo(x + radius * 1.05f, y - radius * 1.05f);
        tail.LineTo(x + radius * 0.55f, y - radius * 1.05f);
        tail.Close();
        canvas.DrawPath(tail, fletch);
    }

    /// <summary>A round clock showing ten past ten.</summary>
    public static void Clock(SKCanvas canvas, float x, float y, float radius)
    {
        Ink.Ball(canvas, x, y, radius, Teal, outline: radius * 0.12f);
        using var face = Ink.Fill(SKColors.White);
        canvas.DrawCircle(x, y, radius * 0.76f, face);
        using var tick = Ink.Stroke(Ink.Hex(0x5A6070), radius * 0.08f);
        for (var i = 0; i < 12; i += 3)
        {
            var a = i * MathF.PI / 6;
            canvas.DrawLine(x + radius * 0.6f * MathF.Sin(a), y - radius * 0.6f * MathF.Cos(a), x + radius * 0.7f * MathF.Sin(a), y - radius * 0.7f * MathF.Cos(a), tick);
        }
        using var hand = Ink.Stroke(Ink.Hex(0x2A2E3A), radius * 0.12f);
        canvas.DrawLine(x, y, x - radius * 0.3f, y - radius * 0.3f, hand);
        canvas.DrawLine(x, y, x + radius * 0.42f, y - radius * 0.42f, hand);
        Ink.Ball(canvas, x, y, radius * 0.1f, Berry, outline: 0, gloss: false, shadow: false);
    }

    /// <summary>A rounded button of <paramref name="width"/> × <paramref name="height"/> with its label, raised on a darker edge.</summary>
    public static void Button(SKCanvas canvas, string label, SKColor colour, float width, float height)
    {
        var corner = (height - 24) / 2.2f;
        Ink.Card(canvas, new SKRect(8, 14, width - 8, height - 8), corner, colour.Shade(-0.35f), outline: 0, gloss: false);
        Ink.Card(canvas, new SKRect(8, 6, width - 8, height - 18), corner, colour, outline: 6, shadow: false);
        Lettering.Title(canvas, label, width / 2, (height - 12) / 2, height * 0.42f, width - 70, SKColors.White, colour.Shade(-0.55f));
    }

    /// <summary>The round pause button (128 × 128).</summary>
    public static void PauseButton(SKCanvas canvas)
    {
        Ink.Ball(canvas, 64, 64, 54, Berry, outline: 6);
        Ink.Card(canvas, new SKRect(42, 36, 58, 92), 6, SKColors.White, outline: 3, gloss: false, shadow: false, line: Berry.Shade(-0.5f));
        Ink.Card(canvas, new SKRect(70, 36, 86, 92), 6, SKColors.White, outline: 3, gloss: false, shadow: false, line: Berry.Shade(-0.5f));
    }

    /// <summary>
    /// The pause panel (600 × 600): a plain card; its title ribbon and its column of buttons are laid over it
    /// by the game, top to bottom, so the panel can take another button without a new picture.
    /// </summary>
    public static void PausePanel(SKCanvas canvas)
    {
        // No drop shadow: it would run past the picture's edge; the game dims the screen behind the panel instead.
        Ink.Card(canvas, new SKRect(10, 10, 590, 590), 56, Cream, outline: 10, shadow: false, line: Plum);
    }

    /// <summary>
    /// The options panel (640 × 560): a card like the pause panel's with an "Options" ribbon along its top;
    /// the game lays its rows of volume controls and its buttons over the rest.
    /// </summary>
    public static void OptionsPanel(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(10, 30, 630, 550), 48, Cream, outline: 10, shadow: false, line: Plum);
        Ribbon(canvas, new SKRect(150, 8, 490, 72), "Options", Berry);
    }

    /// <summary>
    /// The controls page (1024 × 640): the options panel's card and ribbon, wider, with "Controls" on the
    /// ribbon; the game lays its columns of actions and keys and its buttons over the rest.
    /// </summary>
    public static void ControlsPanel(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(8, 24, 1016, 632), 40, Cream, outline: 8, shadow: false, line: Plum);
        Ribbon(canvas, new SKRect(376, 6, 648, 58), "Controls", Berry);
    }

    /// <summary>A round − or + button (128 × 128) for a volume.</summary>
    public static void StepButton(SKCanvas canvas, bool plus)
    {
        Ink.Ball(canvas, 64, 64, 54, Teal, outline: 6);
        var arm = 26f;
        using var sign = Ink.Stroke(SKColors.White, 16);
        sign.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(64 - arm, 64, 64 + arm, 64, sign);
        if (plus) canvas.DrawLine(64, 64 - arm, 64, 64 + arm, sign);
    }

    /// <summary>A volume's track (440 × 64): the patience bar's dark capsule.</summary>
    public static void VolumeTrack(SKCanvas canvas) => PatienceBack(canvas);

    /// <summary>
    /// A volume's level (420 × 44): a deep orange bar, warmer along its length, with a thin glossy edge; deep
    /// enough that the white percentage written across it reads at better than 4.5 : 1.
    /// </summary>
    public static void VolumeLevel(SKCanvas canvas)
    {
        var bar = new SKRect(2, 2, 418, 42);
        using (var paint = Ink.Horizontal(0, 420, Ink.Hex(0x9A2A08), Ink.Hex(0xAB380A))) canvas.DrawRoundRect(bar, 20, 20, paint);
        using (var gloss = Ink.Vertical(4, 10, SKColors.White.Alpha(0.25f), SKColors.White.Alpha(0f))) canvas.DrawRoundRect(new SKRect(14, 4, 406, 10), 3, 3, gloss);
        using var edge = Ink.Stroke(Ink.Hex(0xB8660B), 3);
        canvas.DrawRoundRect(bar, 20, 20, edge);
    }

    /// <summary>The see-through shade over the game behind a panel (256 × 144): plum, deeper towards the edges.</summary>
    public static void ScreenDim(SKCanvas canvas)
    {
        var shade = Ink.Hex(0x1E0F2E);
        using var paint = Ink.Fill(shade);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 72), 150, [shade.Alpha(0.5f), shade.Alpha(0.72f)], [0.3f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 256, 144, paint);
    }

    /// <summary>
    /// The end-of-game panel (1024 × 680): a wide card with a sunburst behind the result picture at the top;
    /// the game lays the stars, the lines of the summary and the buttons over it.
    /// </summary>
    public static void EndPanel(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(14, 14, 1010, 666), 60, Cream, outline: 12, shadow: false, line: Plum);
        canvas.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRect(30, 30, 994, 650), 48, 48);
        canvas.ClipPath(clip, antialias: true);
        using var ray = Ink.Fill(Sun.Alpha(0.16f));
        for (var i = 0; i < 16; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(512, 150);
            wedge.ArcTo(new SKRect(-200, -560, 1224, 860), i * 22.5f, 11.25f, false);
            wedge.Close();
            canvas.DrawPath(wedge, ray);
        }
        canvas.Restore();
        Tray(canvas);
    }

    /// <summary>
    /// The end panel after a loss (1024 × 680): the same card without the win's sun rays, a quiet dusk wash
    /// from lavender at the top to cream, under the same tray.
    /// </summary>
    public static void EndPanelLost(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(14, 14, 1010, 666), 60, Cream, outline: 12, shadow: false, line: Plum);
        using var wash = Ink.Vertical(30, 420, Ink.Hex(0xDCD4EE), Cream.Alpha(0f));
        canvas.DrawRoundRect(new SKRect(30, 30, 994, 650), 48, 48, wash);
        Tray(canvas);
    }

    // The summary's lines stand on a soft tray across the middle.
    private static void Tray(SKCanvas canvas)
    {
        using var tray = Ink.Fill(Plum.Alpha(0.08f));
        canvas.DrawRoundRect(new SKRect(120, 330, 904, 520), 36, 36, tray);
    }

    /// <summary>The result picture of a won game (700 × 300): a ribbon with "Well done!" between sparkles; its stars are the game's.</summary>
    public static void EndWon(SKCanvas canvas)
    {
        Ribbon(canvas, new SKRect(40, 110, 660, 230), "Well done!", Berry);
        Ink.Sparkle(canvas, 70, 60, 26, SKColors.White);
        Ink.Sparkle(canvas, 640, 50, 22, SKColors.White);
        Ink.Sparkle(canvas, 600, 270, 16, Sun);
        Ink.Sparkle(canvas, 110, 270, 14, Sun);
    }

    /// <summary>The result picture of a lost game (700 × 300): a grey-blue ribbon with "Time's up!" beside a drooping clock.</summary>
    public static void EndLost(SKCanvas canvas)
    {
        Ribbon(canvas, new SKRect(40, 110, 660, 230), "Time's up!", Ink.Hex(0x5A6C8C));
        canvas.Save();
        canvas.RotateDegrees(-12, 630, 70);
        Clock(canvas, 630, 70, 52);
        canvas.Restore();
        using var drop = Ink.Drop(690, 40, 18);
        Ink.Blob(canvas, drop, Ink.Hex(0x5EC8FF), outline: 4, line: Ink.Hex(0x1A6FA8), shadow: false);
    }

    /// <summary>A banner ribbon with folded ends and a title.</summary>
    public static void Ribbon(SKCanvas canvas, SKRect band, string title, SKColor colour)
    {
        var fold = band.Height * 0.35f;
        var dark = colour.Shade(-0.35f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var end = new SKPath();
            var x = side < 0 ? band.Left + fold : band.Right - fold;
            var outer = side < 0 ? band.Left - fold : band.Right + fold;
            end.MoveTo(x, band.Top + fold);
            end.LineTo(outer, band.Top + fold);
            end.LineTo(outer + side * -fold * 0.8f, band.MidY + fold * 0.5f);
            end.LineTo(outer, band.Bottom + fold);
            end.LineTo(x, band.Bottom + fold);
            end.Close();
            Ink.Blob(canvas, end, dark, outline: 5, gloss: false);
        }
        Ink.Card(canvas, band, 14, colour, outline: 6);
        Lettering.Title(canvas, title, band.MidX, band.MidY, band.Height * 0.55f, band.Width - 60, SKColors.White, colour.Shade(-0.55f));
    }

    /// <summary>A row of three star slots (256 × 80), the first <paramref name="filled"/> gold.</summary>
    public static void Stars(SKCanvas canvas, int filled)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 48 + i * 80f;
            var y = i == 1 ? 38f : 44f;
            var r = i == 1 ? 36f : 31f;
            using var star = Ink.Star(x, y, r, r * 0.5f);
            if (i < filled) Ink.Blob(canvas, star, Sun, outline: 6, line: Ink.Hex(0xB8860B));
            else Ink.Blob(canvas, star, Ink.Hex(0xC9CDD8), outline: 6, gloss: false, line: Ink.Hex(0x8A90A0));
        }
    }

    /// <summary>
    /// A level tile (256 × 256): a raised rounded square with a round plate in its upper half, where the
    /// map writes the level's number, and a darker tray along the bottom under its stars.
    /// </summary>
    public static void LevelBadge(SKCanvas canvas)
    {
        var colour = Berry;
        Ink.Card(canvas, new SKRect(10, 18, 246, 248), 44, colour.Shade(-0.35f), outline: 0, gloss: false);
        Ink.Card(canvas, new SKRect(10, 8, 246, 236), 44, colour, outline: 7, shadow: false);
        Ink.Ball(canvas, 128, 78, 56, colour.Shade(0.25f), outline: 5, gloss: false, shadow: false);
        using var tray = Ink.Fill(colour.Shade(-0.25f));
        canvas.DrawRoundRect(new SKRect(30, 176, 226, 222), 22, 22, tray);
    }

    /// <summary>A shop or coin-pack card (384 × 384): a rounded tile with a picture and, if given, a title.</summary>
    public static void Tile(SKCanvas canvas, SKColor colour, string? title, Action<SKCanvas> picture, float pictureWidth, float pictureHeight)
    {
        Ink.Card(canvas, new SKRect(12, 12, 372, 372), 44, colour, outline: 8);
        using (var inner = Ink.Fill(SKColors.White.Alpha(0.85f))) canvas.DrawRoundRect(new SKRect(34, 34, 350, title is null ? 350 : 290), 30, 30, inner);
        var box = new SKRect(46, 44, 338, title is null ? 338 : 282);
        var fit = Math.Min(box.Width / pictureWidth, box.Height / pictureHeight);
        canvas.Save();
        canvas.Translate(box.MidX - pictureWidth * fit / 2, box.MidY - pictureHeight * fit / 2);
        canvas.Scale(fit);
        picture(canvas);
        canvas.Restore();
        if (title is not null) Lettering.Title(canvas, title, 192, 330, 40, 320, SKColors.White, colour.Shade(-0.55f));
    }

    /// <summary>A pile of coins: more piles for a bigger pack.</summary>
    public static void CoinPile(SKCanvas canvas, int stacks)
    {
        // 256 × 256 design space.
        var heights = stacks switch { 1 => new[] { 4 }, 2 => [3, 6, 4], _ => [5, 8, 10, 7, 4] };
        var width = heights.Length * 44f;
        var x0 = 128 - width / 2 + 22;
        for (var s = 0; s < heights.Length; s++)
        {
            for (var i = 0; i < heights[s]; i++)
            {
                var x = x0 + s * 44;
                var y = 220 - i * 17f;
                var coin = new SKRect(x - 30, y - 12, x + 30, y + 12);
                using var edge = Ink.Fill(Ink.Hex(0xD49A1A));
                canvas.DrawOval(new SKRect(coin.Left, coin.Top + 5, coin.Right, coin.Bottom + 5), edge);
                Ink.Blob(canvas, OvalPath(coin), Sun, outline: 3, gloss: false, shadow: i == 0, line: Ink.Hex(0xB8860B));
            }
        }
        Coin(canvas, 128, 72 - (stacks - 1) * 10, 40 + stacks * 4);
        Ink.Sparkle(canvas, 196, 60, 20, SKColors.White);
        Ink.Sparkle(canvas, 60, 110, 14, SKColors.White);
    }

    /// <summary>A bag of candy, the candy pack.</summary>
    public static void CandyBag(SKCanvas canvas)
    {
        using var bag = new SKPath();
        bag.MoveTo(70, 80);
        bag.LineTo(186, 80);
        bag.CubicTo(214, 140, 220, 200, 196, 236);
        bag.LineTo(60, 236);
        bag.CubicTo(36, 200, 42, 140, 70, 80);
        bag.Close();
        Ink.Blob(canvas, bag, Ink.Hex(0xFF7EB6));
        Ink.Card(canvas, new SKRect(60, 62, 196, 88), 10, Ink.Hex(0xE8457A), outline: 5);
        canvas.Save();
        canvas.Translate(68, 118);
        canvas.Scale(0.95f);
        KitchenPainter.Candy(canvas, Ink.Hex(0xFFD23F));
        canvas.Restore();
        foreach (var (x, y, c) in new (float, float, uint)[] { (60, 40, 0x3DBE5A), (128, 26, 0x2FB3E8), (196, 44, 0xFF8A1F) })
        {
            Ink.Ball(canvas, x, y, 18, Ink.Hex(c), outline: 4);
        }
    }

    /// <summary>The house banner advert (640 × 100).</summary>
    public static void HouseBanner(SKCanvas canvas)
    {
        using (var paint = Ink.Horizontal(0, 640, Teal, Ink.Hex(0x3A86FF))) canvas.DrawRoundRect(new SKRect(2, 2, 638, 98), 18, 18, paint);
        using (var edge = Ink.Stroke(SKColors.White, 4)) canvas.DrawRoundRect(new SKRect(4, 4, 636, 96), 16, 16, edge);
        canvas.Save();
        canvas.Translate(14, 6);
        canvas.Scale(0.34f);
        FruitPainter.Whole(canvas, Fruit.Orange);
        canvas.Restore();
        Lettering.Title(canvas, "Fresh juice, every level!", 340, 38, 34, 420, SKColors.White, Ink.Hex(0x1A4A80));
        Lettering.Title(canvas, "Play Juice Bar free", 340, 76, 22, 300, Sun, Ink.Hex(0x1A4A80));
        Ink.Card(canvas, new SKRect(548, 26, 622, 74), 22, Sun, outline: 4);
        Lettering.Title(canvas, "GO", 585, 50, 26, 60, SKColors.White, Ink.Hex(0xB8860B));
    }

    /// <summary>The house interstitial advert (1280 × 720): a sunny full-screen poster for the juice bar.</summary>
    public static void HouseInterstitial(SKCanvas canvas)
    {
        BackgroundPainter.Sunburst(canvas, 1280, 720, Ink.Hex(0xFFB347), Ink.Hex(0xFF6F91));
        (Fruit fruit, float x, float y, float scale, float angle)[] fruits =
        [
            (Fruit.Strawberry, 90, 80, 0.9f, -15), (Fruit.Lemon, 1010, 70, 0.9f, 20), (Fruit.Kiwi, 80, 470, 0.9f, 10),
            (Fruit.Watermelon, 980, 460, 1f, -10), (Fruit.Pineapple, 250, 250, 0.7f, -8), (Fruit.Mango, 850, 250, 0.8f, 12),
        ];
        foreach (var (fruit, x, y, scale, angle) in fruits)
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle, 128, 128);
            canvas.Scale(scale);
            FruitPainter.Whole(canvas, fruit);
            canvas.Restore();
        }
        canvas.Save();
        canvas.Translate(500, 150);
        canvas.Scale(0.75f);
        GlassPainter.Drink(canvas, [1, 2, 6, 11], 1);
        canvas.Restore();
        Lettering.Title(canvas, "Juice Bar", 640, 110, 120, 900, SKColors.White, Plum);
        Ribbon(canvas, new SKRect(340, 560, 940, 660), "Blend. Serve. Smile!", Berry);
    }

    private static SKPath OvalPath(SKRect rect)
    {
        var path = new SKPath();
        path.AddOval(rect);
        return path;
    }
}
