using static JuiceBar.Art.Synthesis.Wave;

namespace JuiceBar.Art.Synthesis;

/// <summary>
/// The game's sound effects, each made from tones, noise and envelopes to fill the clip it is given
/// (they are designed for the lengths the asset list gives, and stretch or cut to others).
/// </summary>
internal static class EffectSounds
{
    /// <summary>A menu click: a bright tick over a short wooden knock with a little body, so it is heard as well as felt.</summary>
    public static void Click(Clip clip)
    {
        var body = Body(clip, 0.1);
        clip.Write(0, body, t => (Sine(1800, t) * Decay(t, 0.01) * 0.6 + Sine(900, t) * Decay(t, 0.03) * 0.5 + Sine(450, t) * Decay(t, 0.04) * 0.35)
            * Gate(t, body, 0, body * 0.4));
        Burst(clip, 0, 0.01, 5000, 1.5, 0.4, 0.003, 1);
    }

    /// <summary>A tap: a softer, rounder click than <see cref="Click"/>.</summary>
    public static void Tap(Clip clip)
    {
        var body = Body(clip, 0.1);
        clip.Write(0, body, t => (Sine(1200 - 300 * t / 0.08, t) * Decay(t, 0.025) * 0.7 + Sine(600, t) * Decay(t, 0.04) * 0.45) * Gate(t, body, 0, body * 0.4));
    }

    /// <summary>Picking up an item: a soft pluck that falls a little in pitch.</summary>
    public static void ItemPick(Clip clip)
    {
        var length = Body(clip, 0.25);
        clip.Write(0, length, t =>
        {
            var f = 660 * (1 - 0.08 * Math.Min(1, t / 0.1));
            return (Sine(f, t) + 0.35 * Sine(2 * f, t) * Decay(t, 0.03)) * Pluck(t, 0.004, 0.06) * Gate(t, length, 0, 0.06) * 0.8;
        });
    }

    /// <summary>A knife chop: a quick swish into a crisp cut and a thunk on the board, the cut on the moment of the drop.</summary>
    public static void Slice(Clip clip)
    {
        const double swish = 0.016;
        var noise = new Noise(31);
        var band = new BandPass(2000, 2);
        clip.Write(0, swish, t =>
        {
            band.Tune(2000 + 250000 * t, 2);
            return band.Next(noise.Next()) * (t / swish) * 0.6;
        });
        Burst(clip, swish, 0.03, 6000, 1.2, 1.0, 0.006, 32);
        var thunk = Math.Max(0.05, Body(clip, 0.3) - swish);
        clip.Write(swish, thunk, t => Sine(180 - 300 * t, t) * Decay(t, 0.05) * Gate(t, thunk, 0, 0.05) * 1.1);
    }

    /// <summary>Pouring: a soft rush of low noise with bubbles popping through it.</summary>
    public static void Pour(Clip clip)
    {
        var seconds = clip.Seconds;
        var noise = new Noise(7);
        // Two poles: the rush stays a rush, without the hiss one pole lets through.
        var low = new OnePole(700);
        var lower = new OnePole(900);
        var wobble = new Noise(8);
        clip.Write(0, seconds, t =>
        {
            var swell = Math.Min(1, t / 0.12) * Math.Clamp((seconds - EndRoom - t) / 0.3, 0, 1);
            return lower.Low(low.Low(noise.Next())) * swell * (0.55 + 0.15 * Turn(5.5 * t)) * 1.6;
        });
        var count = (int)(seconds * 22);
        for (var i = 0; i < count; i++)
        {
            var at = wobble.Range(0.05, Math.Max(0.06, seconds - 0.15));
            var f0 = wobble.Range(350, 650);
            var size = wobble.Range(0.25, 0.5);
            clip.Write(at, 0.04, t => Sine(f0 * (1 + 12 * t), t) * Decay(t, 0.012) * size);
        }
    }

    /// <summary>
    /// The blender: a motor hum that spins up, whines and grinds, and spins down at the end. Over a long
    /// blend the chunks are ground down: the crunch thins and the motor, freed, runs a little higher.
    /// </summary>
    public static void Blender(Clip clip)
    {
        var seconds = clip.Seconds;
        var noise = new Noise(99);
        var grind = new BandPass(1500, 1.5);
        var phase = 0.0;
        var whinePhase = 0.0;
        clip.Write(0, seconds, t =>
        {
            var up = Math.Min(1, t / 0.6);
            var down = Math.Clamp((seconds - t) / 0.5, 0, 1);
            var smooth = 1 - Math.Exp(-t / 2.5);
            var speed = (60 + 80 * up * (0.3 + 0.7 * down)) * (1 + 0.06 * smooth) + 3 * Turn(1.7 * t);
            phase += speed / Clip.Rate;
            whinePhase += speed * 11.5 / Clip.Rate;
            var hum = 0.0;
            for (var k = 1; k <= 6; k++) hum += Turn(k * phase) / k;
            var whine = Turn(whinePhase) * 0.18 * up * down;
            var chunks = 0.6 + 0.4 * Turn(7.3 * t) * Turn(2.1 * t);
            var crunch = grind.Next(noise.Next()) * 0.45 * chunks * up * (1 - 0.45 * smooth);
            var level = Math.Min(1, t / 0.05) * Math.Clamp((seconds - EndRoom - t) / 0.25, 0, 1);
            return (hum * 0.45 + whine + crunch) * level;
        });
    }

    /// <summary>A drink is ready: two bright bell dings.</summary>
    public static void DrinkReady(Clip clip)
    {
        Bell(clip, 0, 1318.5, 0.26, 0.7);
        Bell(clip, 0.12, 1760, 0.3, 0.6);
    }

    /// <summary>A drink thrown away: the bin's lid clanks and small metal and plastic knocks clatter in.</summary>
    public static void Trash(Clip clip)
    {
        Lid(clip);
        var dice = new Noise(13);
        var end = Math.Max(0.05, clip.Seconds * 0.75);
        for (var i = 0; i < 9; i++)
        {
            var at = i == 0 ? 0 : dice.Range(0, end);
            var size = 1 - at / (end * 1.3);
            Burst(clip, at, 0.05, dice.Range(1200, 4200), 3, 0.7 * size, 0.012, (uint)(40 + i));
            var ring = dice.Range(900, 1600);
            clip.Write(at, 0.12, t => (Sine(ring, t) + 0.6 * Sine(ring * 2.41, t) + 0.4 * Sine(ring * 3.93, t)) * Decay(t, 0.03) * 0.3 * size);
        }
    }

    // The bin's lid: one metal clank over a dull thud.
    private static void Lid(Clip clip)
    {
        clip.Write(0, Body(clip, 0.6), t => (Sine(520, t) + 0.7 * Sine(1380, t) * Decay(t, 0.06) + 0.5 * Sine(2460, t) * Decay(t, 0.03)) * Decay(t, 0.11) * 0.5);
        clip.Write(0, 0.15, t => Sine(110 - 150 * t, t) * Decay(t, 0.04) * 0.8);
        Burst(clip, 0, 0.02, 3000, 1, 0.6, 0.005, 5);
    }

    /// <summary>
    /// A drink set down on the counter: the glass's dull knock on the wood with its own short ring, then
    /// the ice settling in it, a few small clinks that rattle and die away.
    /// </summary>
    public static void ServeGlass(Clip clip)
    {
        // The knock: a low thump and a band of noise for the base meeting the counter.
        clip.Write(0, 0.09, t => Sine(210 - 400 * t, t) * Decay(t, 0.02) * 0.7);
        Burst(clip, 0, 0.025, 1400, 1.5, 0.45, 0.006, 71);
        // The glass: thin walls ring in inharmonic partials, high and quick to fade.
        (double f, double weight, double tau)[] walls = [(2310, 1, 0.09), (3870, 0.55, 0.06), (5630, 0.3, 0.04), (7480, 0.15, 0.03)];
        clip.Write(0.004, Body(clip, 0.45), t =>
        {
            var sum = 0.0;
            foreach (var (f, weight, tau) in walls) sum += Sine(f * (1 + 0.002 * Turn(6 * t)), t) * weight * Decay(t, tau);
            return sum * 0.32 * Math.Min(1, t / 0.001);
        });
        // The ice: cubes knocking on the glass and on each other, quickest and loudest first.
        var dice = new Noise(73);
        var at = 0.035;
        var end = Math.Max(0.1, clip.Seconds * 0.7);
        for (var i = 0; i < 8 && at < end; i++)
        {
            var size = 0.55 * Math.Pow(0.8, i);
            var ring = dice.Range(2600, 4600);
            var start = at;
            clip.Write(start, 0.06, t => (Sine(ring, t) + 0.5 * Sine(ring * 1.73, t)) * Decay(t, 0.012) * size * Math.Min(1, t / 0.0008));
            Burst(clip, start, 0.012, dice.Range(4000, 6500), 2, size * 0.5, 0.003, (uint)(80 + i));
            at += dice.Range(0.025, 0.07) * (1 + 0.25 * i);
        }
    }

    /// <summary>
    /// The till taking a payment: two key clacks, the drawer rolling out on its runners, and the bell as it
    /// hits its stop; nothing of the coin shower that buying coins gets.
    /// </summary>
    public static void Till(Clip clip)
    {
        // The keys: plastic clacks with a woody body under them.
        foreach (var (start, seed) in new[] { (0.0, 91u), (0.075, 92u) })
        {
            Burst(clip, start, 0.03, 2200, 2.5, 0.75, 0.006, seed);
            clip.Write(start, 0.05, t => Sine(320 - 900 * t, t) * Decay(t, 0.012) * 0.5);
        }
        // The drawer: a rumble of low noise on metal runners, getting faster, ending in a thud.
        const double rollStart = 0.16;
        const double roll = 0.2;
        var noise = new Noise(93);
        var band = new BandPass(500, 1.2);
        clip.Write(rollStart, roll, t =>
        {
            band.Tune(500 + 1500 * t / roll, 1.2);
            var rattle = 0.6 + 0.4 * Turn((40 + 120 * t / roll) * t);
            return band.Next(noise.Next()) * rattle * Math.Min(1, t / 0.03) * 0.9;
        });
        clip.Write(rollStart + roll, 0.12, t => Sine(120 - 200 * t, t) * Decay(t, 0.03) * 0.8);
        // The bell: one bright strike of two bells a major third apart.
        Bell(clip, rollStart + roll, 2093, 0.15, 0.7);
        Bell(clip, rollStart + roll + 0.002, 2637, 0.12, 0.4);
    }

    /// <summary>A right order: a happy rising chime.</summary>
    public static void OrderRight(Clip clip)
    {
        double[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++) Bell(clip, i * 0.08, Pitch(notes[i]), 0.24, 0.5 + 0.1 * i);
    }

    /// <summary>A wrong order: two low, sour buzzes.</summary>
    public static void OrderWrong(Clip clip)
    {
        var low = new OnePole(900);
        foreach (var (start, length) in new[] { (0.0, 0.34), (0.44, 0.42) })
        {
            clip.Write(start, length, t =>
            {
                var f = 110 * (1 - 0.06 * t / length);
                var tone = SoftSquare(f, t, 9) + SoftSquare(f * 1.06, t, 9);
                return low.Low(tone) * Gate(t, length, 0.01, 0.06) * 0.6;
            });
        }
    }

    /// <summary>
    /// A lost sale: a soft glassy crack, then two falling notes on a mellow pluck, quiet enough to sit under
    /// the grumble of a refused drink.
    /// </summary>
    public static void SaleLost(Clip clip)
    {
        Burst(clip, 0, 0.03, 3800, 2.5, 0.35, 0.008, 61);
        foreach (var (start, note) in new[] { (0.04, 71.0), (0.2, 66.0) })
        {
            var f = Pitch(note);
            clip.Write(start, 0.34, t => (Sine(f * (1 - 0.04 * t), t) + 0.3 * Sine(2 * f, t) * Decay(t, 0.05)) * Pluck(t, 0.005, 0.12) * 0.55);
        }
    }

    /// <summary>Candy: a sweet pop and a sprinkle of sparkles.</summary>
    public static void Candy(Clip clip)
    {
        clip.Write(0, 0.12, t => Sine(300 + 9000 * t, t) * Decay(t, 0.03) * 0.9);
        Burst(clip, 0, 0.015, 2500, 1, 0.5, 0.004, 9);
        var dice = new Noise(21);
        for (var i = 0; i < 6; i++)
        {
            var at = 0.08 + i * 0.06 + dice.Range(0, 0.02);
            var f = dice.Range(2200, 3800);
            clip.Write(at, 0.2, t => Sine(f, t) * Decay(t, 0.04) * 0.3 * (1 - i * 0.12));
        }
    }

    /// <summary>A star stamped onto the win panel: a soft thud under a bright two-note ding.</summary>
    public static void StarStamp(Clip clip)
    {
        clip.Write(0, 0.12, t => Sine(190 - 90 * t / 0.12, t) * Decay(t, 0.03) * Math.Min(1, t / 0.002) * 0.9);
        Burst(clip, 0, 0.02, 1200, 1, 0.35, 0.005, 41);
        Bell(clip, 0.008, 1568, 0.044, 0.5);
        Bell(clip, 0.008, 2349.3, 0.03, 0.25);
    }

    /// <summary>Coins: a sparkly jingle of high metallic pings.</summary>
    public static void Coins(Clip clip)
    {
        Coin(clip, 0, 1975.5);
        Coin(clip, 0.09, 2637);
        var dice = new Noise(3);
        var end = Math.Max(0.1, clip.Seconds * 0.7);
        for (var i = 0; i < 10; i++)
        {
            var at = dice.Range(0.1, end);
            var f = dice.Range(3000, 6000);
            clip.Write(at, 0.1, t => Sine(f, t) * Decay(t, 0.02) * 0.18);
        }
    }

    /// <summary>Coins paid in: a register's clack, a ding and a shower of coins.</summary>
    public static void CoinsCheckout(Clip clip)
    {
        Burst(clip, 0, 0.04, 1800, 2, 0.8, 0.01, 17);
        Burst(clip, 0.06, 0.04, 2600, 2, 0.6, 0.01, 18);
        Bell(clip, 0.1, 2093, 0.3, 0.8);
        var dice = new Noise(4);
        var end = Math.Max(0.2, clip.Seconds * 0.75);
        for (var i = 0; i < 14; i++) Coin(clip, dice.Range(0.18, end), dice.Range(1800, 3200), 0.35);
    }

    /// <summary>Time is up: a row of alarm beeps.</summary>
    public static void TimeUp(Clip clip)
    {
        var low = new OnePole(3000);
        var beeps = Math.Max(1, (int)(clip.Seconds / 0.3));
        for (var i = 0; i < beeps; i++)
        {
            var length = i == beeps - 1 ? 0.26 : 0.17;
            clip.Write(i * 0.3, length, t => low.Low(SoftSquare(880, t, 5)) * Gate(t, length, 0.005, 0.02) * 0.6);
        }
    }

    /// <summary>A won game: a rising brass fanfare into a held chord, with a cymbal swell.</summary>
    public static void Win(Clip clip)
    {
        var seconds = clip.Seconds;
        double[] run = [67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++) Brass(clip, i * 0.15, 0.16, Pitch(run[i]), 0.5);
        var hold = Math.Max(0.3, seconds - 0.75);
        foreach (var note in new double[] { 72, 76, 79, 84 }) Brass(clip, 0.6, hold, Pitch(note), 0.3);
        var noise = new Noise(77);
        var air = new OnePole(4000);
        clip.Write(0.55, seconds - 0.55, t => air.High(noise.Next()) * Math.Min(1, t / 0.2) * Decay(t, 0.5) * 0.35);
    }

    /// <summary>A lost game: four falling tones, the last one long and wobbling.</summary>
    public static void Lose(Clip clip)
    {
        var seconds = clip.Seconds;
        double[] notes = [67, 66, 65, 64];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var start = i * 0.4;
            var length = last ? Math.Max(0.2, seconds - start - 0.1) : 0.36;
            var f = Pitch(notes[i]);
            var filter = new OnePole(900);
            clip.Write(start, length, t =>
            {
                var vibrato = last ? 1 + 0.012 * Turn(5 * t) * Math.Min(1, t / 0.3) : 1;
                var wah = 0.5 + 0.5 * Math.Min(1, t / 0.15);
                return filter.Low(SoftSaw(f * vibrato, t, 10)) * wah * Gate(t, length, 0.02, last ? 0.3 : 0.05) * 0.9;
            });
        }
    }

    /// <summary>A gentle two-note blip for a key no effect is written for, so it is heard but stands out.</summary>
    public static void Fallback(Clip clip)
    {
        var length = Math.Min(clip.Seconds, 0.3);
        clip.Write(0, length / 2, t => Sine(520, t) * Gate(t, length / 2, 0.005, 0.02) * 0.5);
        clip.Write(length / 2, length / 2, t => Sine(390, t) * Gate(t, length / 2, 0.005, 0.02) * 0.5);
    }

    // Sounds end this long before the clip does, so the last fade has nothing left to cut.
    private const double EndRoom = 0.03;

    /// <summary>How long a part written to last <paramref name="design"/> seconds may sound in this clip, ending before its fade.</summary>
    private static double Body(Clip clip, double design) => Math.Max(0.001, Math.Min(design, clip.Seconds - EndRoom));

    /// <summary>A bell: inharmonic partials that fade at their own rates.</summary>
    private static void Bell(Clip clip, double start, double frequency, double tau, double level)
    {
        (double ratio, double weight, double decay)[] partials = [(1, 1, 1), (2.76, 0.45, 0.5), (5.4, 0.25, 0.3), (8.93, 0.12, 0.18)];
        clip.Write(start, tau * 5, t =>
        {
            var sum = 0.0;
            foreach (var (ratio, weight, decay) in partials)
            {
                if (frequency * ratio > 18000) continue;
                sum += Sine(frequency * ratio, t) * weight * Decay(t, tau * decay);
            }
            return sum * level * Math.Min(1, t / 0.002);
        });
    }

    private static void Coin(Clip clip, double start, double frequency, double level = 0.5)
    {
        clip.Write(start, 0.35, t => (Sine(frequency, t) + 0.6 * Sine(frequency * 1.5, t) + 0.3 * Sine(frequency * 2.7, t)) * Decay(t, 0.07) * level * Math.Min(1, t / 0.001));
    }

    private static void Brass(Clip clip, double start, double length, double frequency, double level)
    {
        clip.Write(start, length, t =>
        {
            // The tone brightens as it opens up, like a horn.
            var harmonics = 3 + (int)(6 * Math.Min(1, t / 0.08));
            var vibrato = 1 + 0.004 * Turn(5.5 * t) * Math.Min(1, t / 0.25);
            return SoftSaw(frequency * vibrato, t, harmonics) * Gate(t, length, 0.02, Math.Min(0.25, length / 3)) * level;
        });
    }

    /// <summary>A short burst of band-passed noise: a click, a chop, a knock.</summary>
    private static void Burst(Clip clip, double start, double length, double centre, double q, double level, double tau, uint seed)
    {
        var noise = new Noise(seed);
        var band = new BandPass(centre, q);
        clip.Write(start, length, t => band.Next(noise.Next()) * Decay(t, tau) * level * 3);
    }
}
