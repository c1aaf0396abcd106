using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// The small pieces the menu screens and panels are built from: the coin icon, the plates labels and
/// notices stand on, the shop's "Owned" badge and veil, the career map's locked tile, padlock, path stones,
/// palms and boat, and the title ribbon of the pause panel.
/// </summary>
internal static class BadgePainter
{
    /// <summary>The coin icon (64 × 64) that stands beside every amount of coins.</summary>
    public static void CoinIcon(SKCanvas canvas) => UiPainter.Coin(canvas, 32, 32, 27);

    /// <summary>
    /// A plate under a label (512 × 96): a deep plum capsule with a thin light rim, dark enough that white
    /// text on it reads over any background (a contrast near 11 : 1).
    /// </summary>
    public static void LabelPlate(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(6, 6, 506, 90), 40, Ink.Hex(0x42205E), outline: 4, gloss: false, line: SKColors.White.Alpha(0.85f));
    }

    /// <summary>The plate of a short notice (640 × 112): near-black, rounded, with a berry rim.</summary>
    public static void NoticePlate(SKCanvas canvas)
    {
        Ink.Card(canvas, new SKRect(8, 8, 632, 104), 46, Ink.Hex(0x2A1A30), outline: 6, gloss: false, line: UiPainter.Berry);
    }

    /// <summary>The badge of a bought upgrade (256 × 96): "Owned" and a tick on a green ribbon.</summary>
    public static void OwnedBadge(SKCanvas canvas)
    {
        var green = Ink.Hex(0x1E9A46);
        Ink.Card(canvas, new SKRect(8, 10, 248, 86), 30, green, outline: 6, line: Ink.Hex(0x0E4A22));
        Ink.Ball(canvas, 48, 48, 24, SKColors.White, outline: 4, gloss: false, shadow: false, line: Ink.Hex(0x0E4A22));
        using var tick = Ink.Stroke(green, 8);
        using var mark = new SKPath();
        mark.MoveTo(36, 48);
        mark.LineTo(46, 58);
        mark.LineTo(62, 38);
        canvas.DrawPath(mark, tick);
        Lettering.Title(canvas, "Owned", 150, 48, 44, 150, SKColors.White, Ink.Hex(0x0E4A22));
    }

    /// <summary>
    /// The veil over a bought upgrade's card (384 × 384, the card's own outline): a light see-through white,
    /// so the card's green reads as a soft, deliberate mint rather than a raw green.
    /// </summary>
    public static void OwnedVeil(SKCanvas canvas)
    {
        using var veil = Ink.Fill(SKColors.White.Alpha(0.42f));
        canvas.DrawRoundRect(new SKRect(12, 12, 372, 372), 44, 44, veil);
        using var rim = Ink.Stroke(Ink.Hex(0x1E9A46), 10);
        canvas.DrawRoundRect(new SKRect(14, 14, 370, 370), 42, 42, rim);
    }

    /// <summary>The opaque tile a locked level stands on (256 × 256): slate, the level tile's own outline.</summary>
    public static void LockedBase(SKCanvas canvas)
    {
        var slate = Ink.Hex(0x5A6478);
        Ink.Card(canvas, new SKRect(10, 18, 246, 248), 44, slate.Shade(-0.35f), outline: 0, gloss: false);
        Ink.Card(canvas, new SKRect(10, 8, 246, 236), 44, slate, outline: 7, gloss: false, shadow: false);
    }

    /// <summary>A golden padlock (128 × 128).</summary>
    public static void Padlock(SKCanvas canvas)
    {
        using (var shackle = Ink.Stroke(Ink.Hex(0x3A3E4A), 20)) canvas.DrawArc(new SKRect(36, 14, 92, 78), 180, 180, false, shackle);
        using (var shine = Ink.Stroke(Ink.Hex(0xB8BEC8), 9)) canvas.DrawArc(new SKRect(36, 14, 92, 78), 180, 180, false, shine);
        Ink.Card(canvas, new SKRect(18, 52, 110, 118), 14, UiPainter.Sun, outline: 6, line: Ink.Hex(0x7A5A10));
        Ink.Ball(canvas, 64, 78, 9, Ink.Hex(0x5A4A10), outline: 0, gloss: false, shadow: false);
        using var slot = Ink.Stroke(Ink.Hex(0x5A4A10), 7);
        canvas.DrawLine(64, 82, 64, 100, slot);
    }

    /// <summary>One stone of the path between two levels (64 × 64): a sandy oval.</summary>
    public static void PathStone(SKCanvas canvas)
    {
        using var stone = new SKPath();
        stone.AddOval(new SKRect(6, 14, 58, 50));
        Ink.Blob(canvas, stone, Ink.Hex(0xFFEAB8), outline: 4, gloss: false, line: Ink.Hex(0xB8905A));
    }

    /// <summary>A palm on a little sandy island (256 × 320).</summary>
    public static void Palm(SKCanvas canvas)
    {
        using var island = new SKPath();
        island.AddOval(new SKRect(14, 250, 242, 314));
        Ink.Blob(canvas, island, Ink.Hex(0xFFE3A3), outline: 5, gloss: false);
        using (var trunk = Ink.Stroke(Ink.Hex(0x9C6B3A), 20))
        {
            using var bend = new SKPath();
            bend.MoveTo(120, 282);
            bend.QuadTo(100, 180, 142, 100);
            canvas.DrawPath(bend, trunk);
        }
        (float angle, float length)[] fronds = [(-170, 96), (-135, 108), (-95, 96), (-55, 108), (-15, 96), (20, 80)];
        foreach (var (angle, length) in fronds)
        {
            using var frond = Ink.Leaf(142, 100, length, 28, angle);
            Ink.Blob(canvas, frond, angle is > -110 and < -80 ? Ink.Hex(0x5CC45A) : Ink.Hex(0x3DAA4A), outline: 5);
        }
        Ink.Ball(canvas, 134, 112, 11, Ink.Hex(0x7A4A22), outline: 3, shadow: false);
        Ink.Ball(canvas, 152, 116, 11, Ink.Hex(0x7A4A22), outline: 3, shadow: false);
    }

    /// <summary>A little sailing boat on the sea (256 × 192).</summary>
    public static void Boat(SKCanvas canvas)
    {
        using var sail = new SKPath();
        sail.MoveTo(132, 20);
        sail.LineTo(132, 128);
        sail.LineTo(40, 128);
        sail.Close();
        Ink.Blob(canvas, sail, SKColors.White, outline: 5, line: Ink.Hex(0x6A7A90));
        using var flag = new SKPath();
        flag.MoveTo(140, 34);
        flag.LineTo(206, 118);
        flag.LineTo(140, 118);
        flag.Close();
        Ink.Blob(canvas, flag, UiPainter.Berry, outline: 5);
        using var hull = new SKPath();
        hull.MoveTo(22, 132);
        hull.LineTo(234, 132);
        hull.CubicTo(220, 170, 200, 178, 180, 178);
        hull.LineTo(70, 178);
        hull.CubicTo(50, 178, 34, 168, 22, 132);
        hull.Close();
        Ink.Blob(canvas, hull, Ink.Hex(0xE07A4A), outline: 5);
        using var wave = Ink.Stroke(SKColors.White.Alpha(0.7f), 6);
        canvas.DrawArc(new SKRect(10, 168, 90, 192), 200, 140, false, wave);
        canvas.DrawArc(new SKRect(160, 170, 240, 192), 200, 140, false, wave);
    }

    /// <summary>The pause panel's title (600 × 140): "Paused" on a teal ribbon.</summary>
    public static void PauseTitle(SKCanvas canvas) => UiPainter.Ribbon(canvas, new SKRect(90, 22, 510, 110), "Paused", UiPainter.Teal);
}
