/*
 * Builds a customer as a stack of painted layers, each covering part of the ones before. Paint is
 * the entry point: it takes a Look and a mood and calls the private methods from back to front, so
 * the order of its calls decides what hides what. The look settles colours, hair and clothes,
 * while the mood settles the face, the flush of the skin and the signs around the head. Hair is
 * shared with HairPainter, and the style decides which of the two draws it. The layers line up
 * only because their coordinates are fitted to the same head, and Paint keeps nothing between
 * calls.
 */
using SkiaSharp;

namespace JuiceBar.Art.Painting;

/// <summary>
/// A customer seen from the waist up (512 × 640) as it sits at the counter, which hides the bottom of
/// the picture. Twelve looks, each in the four moods, and the waiting moods once more with the eyes shut
/// for a blink.
/// </summary>
internal static class CustomerPainter
{
    /// <summary>
    /// Coordinates below are written for this picture size and nothing here scales them, so a
    /// caller that wants another size has to scale the canvas before calling Paint.
    /// </summary>
    public const int Width = 512;
    public const int Height = 640;

    /// <summary>The looks, in the order of the keys "customer-1" to "customer-12"; no two share a hair style.</summary>
    public static readonly Look[] Looks =
    [
        new(Ink.Hex(0xC68642), Ink.Hex(0x3B2419), Ink.Hex(0x2EC4B6), Hair.Bun, Extra.Earrings),
        new(Ink.Hex(0xF7CFAE), Ink.Hex(0xE0662B), Ink.Hex(0x8E5BE8), Hair.Cap, Extra.Freckles),
        new(Ink.Hex(0xE3A977), Ink.Hex(0xD9D9DE), Ink.Hex(0xFFC93C), Hair.Bald, Extra.Glasses),
        new(Ink.Hex(0x8D5524), Ink.Hex(0x1E1A1A), Ink.Hex(0xFF6B6B), Hair.Afro, Extra.Headphones),
        new(Ink.Hex(0xFFE0C4), Ink.Hex(0xF2C14C), Ink.Hex(0x3DBE5A), Hair.Ponytail, Extra.HairBow),
        new(Ink.Hex(0xD8A47F), Ink.Hex(0x4A2C1A), Ink.Hex(0x3A5AA8), Hair.Spiky, Extra.Beard),
        new(Ink.Hex(0xF1C27D), Ink.Hex(0x2B1B17), Ink.Hex(0xE63946), Hair.Long, Extra.Earrings),
        new(Ink.Hex(0x6B4226), Ink.Hex(0x141010), Ink.Hex(0xFFB703), Hair.Bob, Extra.HairBow),
        new(Ink.Hex(0xFFDBAC), Ink.Hex(0xE0218A), Ink.Hex(0x2B2D42), Hair.Mohawk, Extra.Headphones),
        new(Ink.Hex(0xA0662F), Ink.Hex(0x5A3A22), Ink.Hex(0x06A77D), Hair.Curly, Extra.Glasses),
        new(Ink.Hex(0xFAD7B5), Ink.Hex(0xB5651D), Ink.Hex(0xFF8FAB), Hair.Pigtails, Extra.Freckles),
        new(Ink.Hex(0x4E2E1E), Ink.Hex(0x1E1A1A), Ink.Hex(0x8338EC), Hair.Beanie, Extra.Beard),
    ];

    /// <summary>
    /// Half of Width, and the line the face is mirrored about. Many shapes use plain numbers fitted
    /// to this centre, such as the cheeks at 150 to 202 and 310 to 362, so changing the constant
    /// alone would pull the head away from them.
    /// </summary>
    private const float HeadX = 256;
    private const float HeadY = 262;
    private const float EyeY = 272;
    private const float MouthY = 344;
    /// <summary>
    /// Both lie 56 pixels from HeadX. Keep the left eye first: the glasses run their bridge from
    /// the first entry to the second.
    /// </summary>
    private static readonly float[] EyeXs = [200, 312];

    /// <summary>A look's hair style.</summary>
    public enum Hair
    {
        Bun,
        Cap,
        Bald,
        Afro,
        Ponytail,
        Spiky,
        /// <summary>
        /// The order of the styles is part of the logic: Paint sends this one and those after it to
        /// HairPainter.OnTop by a &gt;= comparison. A style inserted above this line goes to
        /// HairOnTop instead, where it gets the bald man's tufts unless it has a case of its own.
        /// </summary>
        Long,
        Bob,
        Mohawk,
        Curly,
        Pigtails,
        Beanie,
    }

    /// <summary>What sets a look apart besides colours.</summary>
    public enum Extra
    {
        /// <summary>
        /// The mark also picks the clothes in Torso, so a look has no separate field for them:
        /// freckles bring a hoodie, headphones a striped tee, glasses a bow tie and, in Marks, a
        /// moustache.
        /// </summary>
        Earrings,
        Freckles,
        Glasses,
        Headphones,
        HairBow,
        Beard,
    }

    /// <summary>A customer's look: skin, hair and shirt colours, hair style and one more mark.</summary>
    public sealed record Look(SKColor Skin, SKColor HairColour, SKColor Shirt, Hair Style, Extra Mark);

    /// <summary>The customer of <paramref name="look"/> in <paramref name="mood"/>; with <paramref name="blink"/> its eyes are shut.</summary>
    public static void Paint(SKCanvas canvas, Look look, Mood mood, bool blink = false)
    {
        // An angry customer goes red in the face.
        var skin = mood == Mood.Wrong ? Ink.Blend(look.Skin, Ink.Hex(0xF03A32), 0.45f) : look.Skin;
        // Goes down before the figure, because painted later its yellow would tint the skin and
        // shirt.
        if (mood == Mood.Served) Glow(canvas);
        // Takes the whole look rather than the mood's skin, so anger reddens the face and ears
        // while the neck keeps its usual colour.
        Torso(canvas, look);
        // These three styles have their back part in this class. Back hair comes after the torso
        // and before the head, so it can fall over the shoulders while the head hides its middle.
        if (look.Style is Hair.Bun or Hair.Afro or Hair.Ponytail) BackHair(canvas, look.Style, look.HairColour);
        else HairPainter.Back(canvas, look.Style, look.HairColour);
        Head(canvas, skin);
        // Relies on the order of the Hair values: Bun to Spiky are drawn by HairOnTop, Long to
        // Beanie by HairPainter. The shirt colour goes along only to HairPainter.
        if (look.Style >= Hair.Long) HairPainter.OnTop(canvas, look.Style, look.HairColour, look.Shirt);
        else HairOnTop(canvas, look);
        // Drawn apart from the other marks because it must precede Face: its upper edge is at y
        // 318 and the mouth sits around 344, so a beard painted in Marks would bury the mouth.
        if (look.Mark == Extra.Beard) Beard(canvas, look.HairColour);
        Face(canvas, mood, skin, blink);
        // Follows both hair and face, so glasses lie over the eyes and hoops and headphones over
        // the hair.
        Marks(canvas, look, skin);
        // Content has no sign of its own and falls through the switch without drawing.
        switch (mood)
        {
            case Mood.Impatient: Sweat(canvas); break;
            case Mood.Served: Hearts(canvas); break;
            case Mood.Wrong: Anger(canvas); break;
        }
    }

    private static void Glow(SKCanvas canvas)
    {
        using var glow = Ink.Fill(SKColors.White);
        // The gradient ends at the circle's own radius with alpha 0, so the halo fades out without
        // a visible edge. With a radius of 250 around x 256 it spans 6 to 506, just inside the
        // picture's width.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(HeadX, HeadY), 250, [Ink.Hex(0xFFF3A0).Alpha(0.75f), Ink.Hex(0xFFF3A0).Alpha(0f)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(HeadX, HeadY, 250, glow);
    }

    private static void Torso(SKCanvas canvas, Look look)
    {
        using var neck = new SKPath();
        // Runs from y 360 to 460, longer than the part that shows: the head, which ends at y 400,
        // covers the top and the shirt, which starts at 440, covers the bottom.
        neck.AddRoundRect(new SKRect(214, 360, 298, 460), 30, 30);
        Ink.Blob(canvas, neck, look.Skin.Shade(-0.12f), gloss: false, shadow: false);
        using var body = new SKPath();
        // The shirt starts and ends at y 660, 20 pixels below the picture, so its closing edge
        // stays out of sight.
        body.MoveTo(60, 660);
        body.CubicTo(60, 520, 110, 440, 256, 440);
        body.CubicTo(402, 440, 452, 520, 452, 660);
        body.Close();
        Ink.Blob(canvas, body, look.Shirt);
        switch (look.Mark)
        {
            case Extra.Earrings:
                // Filled with the same shade as the neck, so the triangle reads as bare skin in a
                // V-neck and not as a patch on the shirt.
                using (var collar = Ink.Fill(look.Skin.Shade(-0.12f)))
                {
                    using var v = new SKPath();
                    v.MoveTo(210, 444);
                    v.LineTo(256, 500);
                    v.LineTo(302, 444);
                    v.Close();
                    canvas.DrawPath(v, collar);
                }
                break;
            case Extra.Freckles:
                // A hoodie: strings and a pocket line.
                using (var cord = Ink.Stroke(SKColors.White, 7))
                {
                    canvas.DrawLine(226, 460, 222, 540, cord);
                    canvas.DrawLine(286, 460, 290, 540, cord);
                }
                using (var hood = Ink.Stroke(look.Shirt.Shade(-0.35f), 6))
                {
                    // Angles run clockwise from the right, so 20 to 160 degrees is the lower part
                    // of the oval: the hood's edge sags across the chest.
                    canvas.DrawArc(new SKRect(170, 400, 342, 490), 20, 140, false, hood);
                }
                break;
            case Extra.Headphones:
                // A striped tee.
                using (var stripe = Ink.Stroke(SKColors.White.Alpha(0.75f), 14))
                {
                    // Nothing clips the stripes to the shirt, so their ends are chosen to stay
                    // within it. At y 610 the shirt spans about 62 to 450 and the lower stripe 76
                    // to 436; the upper one is shorter because the shoulders narrow.
                    canvas.DrawLine(90, 560, 422, 560, stripe);
                    canvas.DrawLine(76, 610, 436, 610, stripe);
                }
                break;
            case Extra.HairBow:
                // A round white collar.
                foreach (var side in new[] { -1f, 1f })
                {
                    // One half of the collar, mirrored by the sign of side: the outer control
                    // point at 84 falls on x 172 for -1 and 340 for 1. Both halves meet at x 256.
                    using var collar = new SKPath();
                    collar.MoveTo(256, 450);
                    collar.CubicTo(256 + side * 40, 440, 256 + side * 84, 452, 256 + side * 80, 486);
                    collar.CubicTo(256 + side * 60, 500, 256 + side * 20, 490, 256, 450);
                    collar.Close();
                    Ink.Blob(canvas, collar, SKColors.White, outline: 5, shadow: false);
                }
                break;
            case Extra.Beard:
                // An open shirt collar over the chest.
                using (var v = Ink.Fill(look.Skin.Shade(-0.12f)))
                {
                    using var neckline = new SKPath();
                    neckline.MoveTo(220, 444);
                    neckline.LineTo(256, 520);
                    neckline.LineTo(292, 444);
                    neckline.Close();
                    canvas.DrawPath(neckline, v);
                }
                using (var lapel = Ink.Stroke(look.Shirt.Shade(0.35f), 8))
                {
                    // The lapels follow the two sides of the neckline but stop 4 pixels short of
                    // the middle on each side, at x 252 and 260.
                    canvas.DrawLine(214, 446, 252, 518, lapel);
                    canvas.DrawLine(298, 446, 260, 518, lapel);
                }
                break;
            default:
                // Reached by the glasses mark, the one value without a case above. A new mark
                // would also get this bow tie until it has its own case.
                Bow(canvas, new SKPoint(256, 462), top: new SKPoint(44, -22), bottom: new SKPoint(44, 24), knot: 11, Ink.Hex(0xE63946));
                break;
        }
    }

    private static void BackHair(SKCanvas canvas, Hair style, SKColor hair)
    {
        switch (style)
        {
            case Hair.Bun:
                // The bun spans y 46 to 170 and the head begins at 124, so the head hides its
                // lower part and it seems to sit on the crown.
                Ink.Ball(canvas, HeadX, 108, 62, hair, gloss: true);
                break;
            case Hair.Afro:
                // A big round cloud of curls behind the head.
                for (var i = 0; i < 11; i++)
                {
                    // Eleven balls 16 degrees apart, from 190 to 350 degrees. As y grows downward,
                    // these angles run over the top of the head: the sixth, at 270 degrees, has
                    // its centre at y 232 - 150 = 82. Only the first one casts a shadow.
                    var a = (190 + i * 16) * MathF.PI / 180;
                    Ink.Ball(canvas, HeadX + 150 * MathF.Cos(a), HeadY - 30 + 150 * MathF.Sin(a), 62, hair, gloss: false, shadow: i == 0);
                }
                // Fills the space inside the ring of curls. It reaches past the head on both
                // sides, from x 88 to 424 against 122 to 390, which leaves hair visible around the
                // face.
                Ink.Ball(canvas, HeadX, HeadY - 40, 168, hair, gloss: true, shadow: false);
                break;
            default:
                {
                    // A ponytail swinging out behind the right ear.
                    using var tail = new SKPath();
                    tail.MoveTo(360, 170);
                    tail.CubicTo(470, 170, 480, 300, 440, 380);
                    tail.CubicTo(420, 330, 400, 260, 350, 230);
                    tail.Close();
                    Ink.Blob(canvas, tail, hair, outline: 6);
                    break;
                }
        }
    }

    private static void Head(SKCanvas canvas, SKColor skin)
    {
        // The ears are centred almost on the head's edge, at x 122 and 390, and are painted first,
        // so the head covers their inner halves.
        Ink.Ball(canvas, 120, 286, 30, skin, gloss: false);
        Ink.Ball(canvas, 392, 286, 30, skin, gloss: false);
        using var head = new SKPath();
        head.AddOval(new SKRect(HeadX - 134, HeadY - 138, HeadX + 134, HeadY + 138));
        Ink.Blob(canvas, head, skin);
    }

    private static void HairOnTop(SKCanvas canvas, Look look)
    {
        var hair = look.HairColour;
        switch (look.Style)
        {
            case Hair.Bun:
                {
                    using var cap = new SKPath();
                    // The first two curves go over the crown from left to right and the next two
                    // come back along the hairline, which dips to y 196 in the middle of the brow.
                    cap.MoveTo(124, 250);
                    cap.CubicTo(110, 130, 190, 118, 256, 118);
                    cap.CubicTo(330, 118, 404, 136, 390, 250);
                    cap.CubicTo(360, 190, 300, 170, 256, 196);
                    cap.CubicTo(212, 170, 150, 190, 124, 250);
                    cap.Close();
                    Ink.Blob(canvas, cap, hair, shadow: false);
                    break;
                }
            case Hair.Cap:
                {
                    // Tufts of hair poking out from under the cap at both sides.
                    foreach (var side in new[] { -1f, 1f })
                    {
                        using var tuft = new SKPath();
                        // Points are offsets from x 138 or 374, multiplied by side so that the
                        // right tuft mirrors the left. The root, 40 pixels inward, ends up under
                        // the dome painted later.
                        var x = HeadX + side * 118;
                        tuft.MoveTo(x - side * 40, 180);
                        tuft.LineTo(x + side * 22, 196);
                        tuft.LineTo(x + side * 4, 214);
                        tuft.LineTo(x + side * 26, 236);
                        tuft.LineTo(x - side * 6, 240);
                        tuft.LineTo(x - side * 10, 262);
                        tuft.LineTo(x - side * 40, 226);
                        tuft.Close();
                        Ink.Blob(canvas, tuft, hair, outline: 5, shadow: false);
                    }
                    using var fringe = new SKPath();
                    // Only the tips are meant to be seen. At x 256 the peak reaches down to y 224,
                    // so the notches at 204 vanish beneath it while the tips at 226 to 236 stick
                    // out below.
                    fringe.MoveTo(150, 196);
                    fringe.LineTo(176, 232);
                    fringe.LineTo(200, 204);
                    fringe.LineTo(230, 236);
                    fringe.LineTo(262, 204);
                    fringe.LineTo(296, 232);
                    fringe.LineTo(322, 204);
                    fringe.LineTo(348, 226);
                    fringe.LineTo(362, 196);
                    fringe.Close();
                    Ink.Blob(canvas, fringe, hair, outline: 5, shadow: false);
                    using var dome = new SKPath();
                    dome.MoveTo(118, 200);
                    dome.CubicTo(120, 96, 196, 100, 256, 100);
                    dome.CubicTo(316, 100, 392, 96, 394, 200);
                    dome.Close();
                    Ink.Blob(canvas, dome, Ink.Hex(0x3A86FF));
                    // The peak seen from the front: a shallow crescent over the brow.
                    using var peak = new SKPath();
                    peak.MoveTo(104, 198);
                    peak.QuadTo(256, 168, 408, 198);
                    peak.QuadTo(256, 250, 104, 198);
                    peak.Close();
                    Ink.Blob(canvas, peak, Ink.Hex(0x2667CC), outline: 5);
                    Ink.Ball(canvas, 256, 100, 12, Ink.Hex(0x2667CC), outline: 4, gloss: false, shadow: false);
                    break;
                }
            case Hair.Afro:
                // Needs no front hair: BackHair has already laid the whole cloud, and the head in
                // front of it leaves a ring showing.
                break;
            case Hair.Ponytail:
                {
                    using var cap = new SKPath();
                    // Unlike the bun's cap this one is lopsided: the hairline climbs from the
                    // right temple and comes down on the left, as if combed back toward the tail
                    // on the right.
                    cap.MoveTo(124, 236);
                    cap.CubicTo(116, 120, 200, 112, 256, 112);
                    cap.CubicTo(320, 112, 400, 126, 392, 236);
                    cap.CubicTo(340, 170, 250, 150, 190, 190);
                    cap.CubicTo(160, 206, 140, 220, 124, 236);
                    cap.Close();
                    Ink.Blob(canvas, cap, hair, shadow: false);
                    break;
                }
            case Hair.Spiky:
                {
                    using var spikes = new SKPath();
                    spikes.MoveTo(122, 226);
                    (float x, float y)[] tips = [(118, 140), (160, 170), (170, 96), (214, 150), (240, 74), (272, 146), (308, 84), (330, 158), (380, 116), (370, 180), (398, 226)];
                    // The points alternate between a spike's tip and the valley after it, such as
                    // (170, 96) and then (214, 150); the last one is the right end of the
                    // hairline. The curve that follows leads back to the start across the brow.
                    foreach (var (x, y) in tips) spikes.LineTo(x, y);
                    spikes.CubicTo(350, 186, 170, 186, 122, 226);
                    spikes.Close();
                    using var corner = new SKPaint { PathEffect = SKPathEffect.CreateCorner(10) };
                    using var round = new SKPath();
                    // Bakes the rounded corners into a new path, so that Ink.Blob fills and
                    // outlines the softened shape without having to know of the effect.
                    corner.GetFillPath(spikes, round);
                    Ink.Blob(canvas, round, hair, shadow: false);
                    break;
                }
            default:
                {
                    // Grey tufts over the ears and a bushy moustache.
                    Ink.Ball(canvas, 132, 220, 34, hair, gloss: false, shadow: false);
                    // In this method the bald style gets nothing but these four balls, two on each
                    // side. The moustache belongs to the glasses mark and is drawn in Marks.
                    Ink.Ball(canvas, 380, 220, 34, hair, gloss: false, shadow: false);
                    Ink.Ball(canvas, 150, 184, 26, hair, gloss: false, shadow: false);
                    Ink.Ball(canvas, 362, 184, 26, hair, gloss: false, shadow: false);
                    break;
                }
        }
    }

    private static void Face(SKCanvas canvas, Mood mood, SKColor skin, bool blink)
    {
        // The parts of the face do not depend on each other except for the eyes, where exactly one
        // of ShutEyes and Eyes runs.
        Brows(canvas, mood);
        if (blink) ShutEyes(canvas, mood, skin);
        else Eyes(canvas, mood, skin);
        Cheeks(canvas, mood);
        Mouth(canvas, mood);
    }

    private static void Brows(SKCanvas canvas, Mood mood)
    {
        using var brow = Ink.Stroke(Ink.Hex(0x3A2418), 11);
        foreach (var x in EyeXs)
        {
            // The direction from the eye to the nose, so one set of lifts serves both brows. Lifts
            // are added to y, hence a negative one raises. For Wrong the left brow runs from (172,
            // 212) to (228, 240), down toward the nose.
            var inner = x < HeadX ? 1f : -1f;
            // The end of each brow nearer the nose: raised when worried, pulled down when angry.
            var (innerLift, outerLift) = mood switch
            {
                Mood.Impatient => (-18f, 6f),
                Mood.Wrong => (14f, -14f),
                Mood.Served => (-12f, -12f),
                _ => (-4f, -4f),
            };
            var y = EyeY - 46;
            using var path = new SKPath();
            path.MoveTo(x - 28 * inner, y + outerLift);
            path.QuadTo(x, y - 10 + (innerLift + outerLift) / 2, x + 28 * inner, y + innerLift);
            canvas.DrawPath(path, brow);
        }
    }

    private static void Eyes(SKCanvas canvas, Mood mood, SKColor skin)
    {
        foreach (var x in EyeXs)
        {
            // The served mood has no open eye at all: each is an upward arc, a laughing squint,
            // and the rest of the loop is skipped.
            if (mood == Mood.Served)
            {
                using var shut = Ink.Stroke(Ink.Hex(0x2A1A14), 10);
                using var arc = new SKPath();
                arc.MoveTo(x - 24, EyeY + 6);
                arc.QuadTo(x, EyeY - 26, x + 24, EyeY + 6);
                canvas.DrawPath(arc, shut);
                continue;
            }
            // Anger narrows the eye from 60 to 48 pixels in height. ShutEyes repeats these
            // numbers, so change both together or the lids will not match the eyes.
            var tall = mood == Mood.Wrong ? 24f : 30f;
            using (var white = Ink.Fill(SKColors.White)) canvas.DrawOval(new SKRect(x - 24, EyeY - tall, x + 24, EyeY + tall), white);
            using (var rim = Ink.Stroke(Ink.Hex(0x2A1A14), 4)) canvas.DrawOval(new SKRect(x - 24, EyeY - tall, x + 24, EyeY + tall), rim);
            // An impatient customer glances aside, toward the door.
            var look = mood == Mood.Impatient ? 6f : 0f;
            using (var pupil = Ink.Fill(Ink.Hex(0x2A1A14))) canvas.DrawOval(new SKRect(x - 14 + look, EyeY - 16, x + 14 + look, EyeY + 18), pupil);
            Ink.Shine(canvas, x - 5 + look, EyeY - 7, 6, 1f);
            if (mood == Mood.Impatient)
            {
                // Heavy lids over the top of the eye: a tired, fed-up look.
                canvas.Save();
                // The rim is 4 pixels wide and so reaches 2 beyond the eye. The clip is larger by
                // the same 2, which lets the lid cover the rim too. The lid ends at y 266, over
                // the top 10 pixels of the pupil.
                using var eye = new SKPath();
                eye.AddOval(new SKRect(x - 26, EyeY - tall - 2, x + 26, EyeY + tall + 2));
                canvas.ClipPath(eye, antialias: true);
                using (var lid = Ink.Fill(skin.Shade(-0.08f))) canvas.DrawRect(new SKRect(x - 30, EyeY - tall - 4, x + 30, EyeY - 6), lid);
                // Ends the clip before the lid line is drawn; otherwise the line would be cut at
                // the eye's edge and the second eye would not show.
                canvas.Restore();
                using var lidLine = Ink.Stroke(Ink.Hex(0x2A1A14), 7);
                canvas.DrawLine(x - 25, EyeY - 6, x + 25, EyeY - 6, lidLine);
            }
        }
    }

    // A blink: the lids down over the eyes, a lash line curving down across each.
    private static void ShutEyes(SKCanvas canvas, Mood mood, SKColor skin)
    {
        var tall = mood == Mood.Wrong ? 24f : 30f;
        foreach (var x in EyeXs)
        {
            // Stands in for the open eye, which is not drawn in a blink. The lid takes the same
            // darker skin as the impatient lids, so it is reddened when the customer is angry.
            using (var lid = Ink.Fill(skin.Shade(-0.08f))) canvas.DrawOval(new SKRect(x - 25, EyeY - tall - 1, x + 25, EyeY + tall + 1), lid);
            using var lash = Ink.Stroke(Ink.Hex(0x2A1A14), 8);
            using var arc = new SKPath();
            arc.MoveTo(x - 24, EyeY + 2);
            // A curve's middle lies halfway between its ends and its control point: the lash sags
            // to y 278 for an impatient customer and to 283 otherwise.
            arc.QuadTo(x, EyeY + (mood == Mood.Impatient ? 10 : 20), x + 24, EyeY + 2);
            canvas.DrawPath(arc, lash);
        }
    }

    private static void Cheeks(SKCanvas canvas, Mood mood)
    {
        var strength = mood switch { Mood.Served => 0.7f, Mood.Content => 0.35f, _ => 0f };
        // Impatient and angry customers have no blush, so the paint and its blur are not created
        // for them.
        if (strength <= 0) return;
        using var blush = Ink.Fill(Ink.Hex(0xFF6F91).Alpha(strength));
        blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        canvas.DrawOval(new SKRect(150, 306, 202, 334), blush);
        canvas.DrawOval(new SKRect(310, 306, 362, 334), blush);
    }

    private static void Mouth(SKCanvas canvas, Mood mood)
    {
        var lip = Ink.Hex(0x7A2A22);
        switch (mood)
        {
            case Mood.Content:
                {
                    using var smile = Ink.Stroke(lip, 10);
                    using var arc = new SKPath();
                    arc.MoveTo(214, MouthY - 6);
                    // The control point lies below the ends, which turns the corners up; the
                    // impatient mouth puts it above them and so turns the corners down.
                    arc.QuadTo(256, MouthY + 34, 298, MouthY - 6);
                    canvas.DrawPath(arc, smile);
                    break;
                }
            case Mood.Impatient:
                {
                    using var frown = Ink.Stroke(lip, 10);
                    using var wave = new SKPath();
                    wave.MoveTo(220, MouthY + 16);
                    wave.QuadTo(256, MouthY - 12, 292, MouthY + 16);
                    canvas.DrawPath(wave, frown);
                    break;
                }
            case Mood.Served:
                {
                    using var open = new SKPath();
                    open.MoveTo(196, MouthY - 12);
                    open.LineTo(316, MouthY - 12);
                    open.CubicTo(314, MouthY + 58, 198, MouthY + 58, 196, MouthY - 12);
                    open.Close();
                    Ink.Blob(canvas, open, Ink.Hex(0x8A2232), outline: 6, gloss: false, shadow: false, line: lip);
                    canvas.Save();
                    // Keeps tongue and teeth within the lips. The mouth's lowest point is near y
                    // 384, while the tongue's oval runs on to 404 and would otherwise hang over
                    // the chin.
                    canvas.ClipPath(open, antialias: true);
                    using (var tongue = Ink.Fill(Ink.Hex(0xFF7A8A))) canvas.DrawOval(new SKRect(222, MouthY + 18, 290, MouthY + 60), tongue);
                    using (var teeth = Ink.Fill(SKColors.White)) canvas.DrawRect(new SKRect(196, MouthY - 12, 316, MouthY + 2), teeth);
                    canvas.Restore();
                    break;
                }
            default:
                {
                    // A shout with the corners pulled down, teeth gritted.
                    using var shout = new SKPath();
                    // The upper lip arches to about y 340 and the corners sit at 370, joined by a
                    // straight lower edge. The teeth, a block from 330 to 346, are clipped to a
                    // thin strip under that arch.
                    shout.MoveTo(206, MouthY + 26);
                    shout.CubicTo(214, MouthY - 14, 298, MouthY - 14, 306, MouthY + 26);
                    shout.Close();
                    Ink.Blob(canvas, shout, Ink.Hex(0x6A1A20), outline: 6, gloss: false, shadow: false, line: lip);
                    canvas.Save();
                    canvas.ClipPath(shout, antialias: true);
                    using (var teeth = Ink.Fill(SKColors.White)) canvas.DrawRect(new SKRect(200, MouthY - 14, 312, MouthY + 2), teeth);
                    canvas.Restore();
                    break;
                }
        }
    }

    private static void Marks(SKCanvas canvas, Look look, SKColor skin)
    {
        switch (look.Mark)
        {
            case Extra.Earrings:
                using (var hoop = Ink.Stroke(Ink.Hex(0xFFC93C), 6))
                {
                    // The ears end at y 316 and the hoops begin at 314, so they seem to hang from
                    // the lobes.
                    canvas.DrawCircle(114, 330, 16, hoop);
                    canvas.DrawCircle(398, 330, 16, hoop);
                }
                break;
            case Extra.Freckles:
                using (var freckle = Ink.Fill(Ink.Hex(0xC0704A).Alpha(0.8f)))
                {
                    foreach (var (x, y) in new (float, float)[] { (170, 300), (186, 312), (160, 316), (342, 300), (326, 312), (352, 316) })
                    {
                        canvas.DrawCircle(x, y, 4.5f, freckle);
                    }
                }
                break;
            case Extra.Headphones:
                using (var band = Ink.Stroke(Ink.Hex(0x2A2E3A), 16))
                {
                    // From 190 degrees over the top to 350, above the hair. The cups are painted
                    // afterwards.
                    canvas.DrawArc(new SKRect(112, 70, 400, 330), 190, 160, false, band);
                }
                Ink.Card(canvas, new SKRect(92, 232, 140, 318), 20, Ink.Hex(0xFFD23F), outline: 6, line: Ink.Hex(0x2A2E3A));
                Ink.Card(canvas, new SKRect(372, 232, 420, 318), 20, Ink.Hex(0xFFD23F), outline: 6, line: Ink.Hex(0x2A2E3A));
                break;
            case Extra.HairBow:
                Bow(canvas, new SKPoint(330, 130), top: new SKPoint(40, -30), bottom: new SKPoint(38, 30), knot: 12, Ink.Hex(0xFF4F7B));
                break;
            case Extra.Beard:
                // Already drawn by Paint under the face; the empty case keeps it from getting the
                // glasses below.
                break;
            default:
                using (var frame = Ink.Stroke(Ink.Hex(0x3A3A48), 7))
                {
                    foreach (var x in EyeXs) canvas.DrawCircle(x, EyeY, 40, frame);
                    // The bridge joins the inner edges of the two round frames, from x 240 to 272,
                    // so it follows if the eyes are moved.
                    canvas.DrawLine(EyeXs[0] + 40, EyeY - 4, EyeXs[1] - 40, EyeY - 4, frame);
                }
                using (var lens = Ink.Fill(Ink.Hex(0xDDEEFF).Alpha(0.25f)))
                {
                    foreach (var x in EyeXs) canvas.DrawCircle(x, EyeY, 37, lens);
                }
                using (var moustache = new SKPath())
                {
                    // Comes with the glasses and not with a hair style, so the curly look wears
                    // one as well, in its own hair colour.
                    moustache.MoveTo(256, MouthY - 26);
                    moustache.CubicTo(230, MouthY - 44, 190, MouthY - 34, 186, MouthY - 6);
                    moustache.CubicTo(210, MouthY - 16, 236, MouthY - 12, 256, MouthY - 16);
                    moustache.CubicTo(276, MouthY - 12, 302, MouthY - 16, 326, MouthY - 6);
                    moustache.CubicTo(322, MouthY - 34, 282, MouthY - 44, 256, MouthY - 26);
                    moustache.Close();
                    Ink.Blob(canvas, moustache, look.HairColour, outline: 4, shadow: false);
                }
                break;
        }
        // Outside the switch, so each look gets a nose, drawn over any beard or moustache. Its
        // colour is derived from the mood's skin and reddens with it.
        using var nose = Ink.Stroke(skin.Shade(-0.3f), 6);
        canvas.DrawArc(new SKRect(240, 290, 272, 318), 20, 140, false, nose);
    }

    // Round the chin and up the cheeks, under the mouth, which is drawn over it.
    private static void Beard(SKCanvas canvas, SKColor hair)
    {
        using var beard = new SKPath();
        beard.MoveTo(132, 290);
        // The outer edge runs below the chin, to y 422 where the head ends at 400; the last two
        // curves return above the mouth, so the mouth is ringed with hair.
        beard.CubicTo(136, 420, 210, 420, 256, 422);
        beard.CubicTo(302, 420, 376, 420, 380, 290);
        beard.CubicTo(356, 340, 320, 318, 256, 318);
        beard.CubicTo(192, 318, 156, 340, 132, 290);
        beard.Close();
        Ink.Blob(canvas, beard, hair, outline: 5, shadow: false);
    }

    private static void Sweat(SKCanvas canvas)
    {
        using var drop = Ink.Drop(392, 176, 34);
        Ink.Blob(canvas, drop, Ink.Hex(0x5EC8FF), outline: 5, line: Ink.Hex(0x1A6FA8));
        using var small = Ink.Drop(430, 236, 20);
        Ink.Blob(canvas, small, Ink.Hex(0x5EC8FF), outline: 4, line: Ink.Hex(0x1A6FA8), shadow: false);
    }

    private static void Hearts(SKCanvas canvas)
    {
        foreach (var (x, y, size) in new (float, float, float)[] { (74, 120, 62), (440, 96, 74), (456, 246, 46) })
        {
            // A new path for each heart, released at the end of its round; the sizes differ so
            // that the three do not look stamped.
            using var heart = Ink.Heart(x, y, size);
            Ink.Blob(canvas, heart, Ink.Hex(0xFF3D6E), outline: 5);
        }
        foreach (var (x, y, size) in new (float, float, float)[] { (60, 250, 30), (392, 30, 26), (120, 40, 22) })
        {
            using var star = Ink.Star(x, y, size, size * 0.45f);
            Ink.Blob(canvas, star, Ink.Hex(0xFFD23F), outline: 4, shadow: false);
        }
    }

    private static void Anger(SKCanvas canvas)
    {
        // The anger mark: four bulging strokes around a cross, in red.
        const float x = 408, y = 120;
        using var mark = Ink.Stroke(Ink.Hex(0xE0161E), 13);
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            canvas.Save();
            // Turns one bent stroke about the centre of the mark, a quarter turn apart each time.
            // Without Save and Restore the turns would add up, and the second stroke would stand
            // at 45 + 135 = 180 degrees.
            canvas.RotateDegrees(angle, x, y);
            using var arc = new SKPath();
            arc.MoveTo(x + 10, y - 30);
            arc.QuadTo(x + 12, y - 12, x + 30, y - 10);
            canvas.DrawPath(arc, mark);
            canvas.Restore();
        }
        using var steam = Ink.Stroke(Ink.Hex(0xB0B4BC).Alpha(0.8f), 8);
        foreach (var sx in new[] { 96f, 130f })
        {
            using var puff = new SKPath();
            puff.MoveTo(sx, 150);
            // The control points swing 16 pixels left and then right, which gives a wavering line
            // rising from y 150 to 90. It stands left of the middle, opposite the anger mark.
            puff.CubicTo(sx - 16, 130, sx + 16, 110, sx, 90);
            canvas.DrawPath(puff, steam);
        }
    }

    // A bow (a bow tie, a hair bow): two triangular wings whose tips lie at top and bottom from the knot,
    // mirrored left and right, and a round knot over their meeting point.
    private static void Bow(SKCanvas canvas, SKPoint knotAt, SKPoint top, SKPoint bottom, float knot, SKColor colour)
    {
        using (var bow = new SKPath())
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Top and bottom are offsets from the knot, and only x is mirrored. For the bow
                // tie at (256, 462) the right wing's tips are (300, 440) and (300, 486), the left
                // wing's (212, 440) and (212, 486).
                bow.MoveTo(knotAt);
                bow.LineTo(knotAt.X + side * top.X, knotAt.Y + top.Y);
                bow.LineTo(knotAt.X + side * bottom.X, knotAt.Y + bottom.Y);
                bow.Close();
            }
            // Both wings are contours of one path, so a single call paints them together, before
            // the knot hides the point where they meet.
            Ink.Blob(canvas, bow, colour, outline: 5, shadow: false);
        }
        Ink.Ball(canvas, knotAt.X, knotAt.Y, knot, colour, outline: 4, gloss: false, shadow: false);
    }
}
