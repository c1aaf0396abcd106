/*
 * Paints the game's pictures and synthesises its sounds outside the game, so that they can be
 * looked over or packed as icon files. A mode flag as first argument, followed by a path, hands
 * over to one of the Write functions and ends the program; otherwise the top-level code draws the
 * labelled sheet. In the picture modes Pictures.Paint returns raw RGBA bytes, which are copied
 * into a Skia bitmap and then drawn or encoded as PNG. Pictures.Cache is set to null before that
 * painting starts.
 */
using System.Runtime.InteropServices;
using FftSharp;
using JuiceBar.Art;
using JuiceBar.Game.Content;
using SkiaSharp;

// Usage: ArtSheet OUT.png [PREFIX...] [--cell N] [--full]
//        ArtSheet --scene OUT.png   (a mock 1280 × 720 game screen laid out as the game scene places things)
//        ArtSheet --sounds DIR   (every listed sound as a WAV file, with its levels and loop seam printed)
//        ArtSheet --icons DIR    (the game's icon at each desktop size, as DIR/NxN/juicebar.png)
//        ArtSheet --icon-files DIR   (the game's icon as DIR/juicebar.ico for Windows, DIR/juicebar.icns for macOS)
//   Lays out every picture of the asset list and of the painters' own table (or only those whose key
//   starts with one of the prefixes) on a checkerboard, each labelled with its key; unknown keys are
//   framed in red. --full paints each at its listed size before shrinking it into its cell.
if (args.Length > 1 && args[0] == "--scene")
{
    WriteScene(args[1]);
    return;
}
if (args.Length > 1 && args[0] == "--sounds")
{
    WriteSounds(args[1]);
    return;
}
if (args.Length > 1 && args[0] == "--icon-files")
{
    WriteIconFiles(args[1]);
    return;
}
if (args.Length > 1 && args[0] == "--icons")
{
    WriteIcons(args[1]);
    return;
}
var output = args.Length > 0 ? args[0] : "art-sheet.png";
// Whole numbers are left out so that the value after --cell is not taken for a prefix.
var prefixes = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal) && !int.TryParse(a, out _)).ToList();
// The query is lazy, so only the argument right after --cell is parsed, and one that is not a
// number throws. Without --cell, or with nothing after it, the side is 200.
var cell = args.SkipWhile(a => a != "--cell").Skip(1).Select(int.Parse).FirstOrDefault(200);
var full = args.Contains("--full");

Pictures.Cache = null;
var catalogue = AssetCatalogue.LoadDefault();
var sizes = new Dictionary<string, (int w, int h)>(StringComparer.Ordinal);
foreach (var key in catalogue.PictureKeys)
{
    var texture = catalogue.Picture(key);
    sizes[key] = (texture.width, texture.height);
}
// The catalogue's sizes win; the painters' table only adds keys the catalogue lacks.
foreach (var key in Pictures.Keys)
{
    if (!sizes.ContainsKey(key) && Pictures.TryGetDesignSize(key, out var w, out var h)) sizes[key] = (w, h);
}
var keys = sizes.Keys.Where(k => prefixes.Count == 0 || prefixes.Any(p => k.StartsWith(p, StringComparison.Ordinal))).ToList();

const int label = 22;
// Aims at a sheet wider than tall, within 1 to 8 columns. For 20 pictures √30 is about 5.5, so 6
// columns, and (20 + 5) / 6 rounds down to 4 rows.
var columns = Math.Max(1, Math.Min(8, (int)Math.Ceiling(Math.Sqrt(keys.Count * 1.5))));
var rows = (keys.Count + columns - 1) / columns;
using var sheet = new SKBitmap(columns * cell, rows * (cell + label));
using var canvas = new SKCanvas(sheet);
canvas.Clear(new SKColor(60, 60, 70));
var images = new SKBitmap?[keys.Count];
// Painting runs in parallel because each pass writes only its own slot of images and just reads
// the shared tables. Drawing waits for the plain loop below, since a Skia canvas must not be used
// from several threads at once.
Parallel.For(0, keys.Count, i =>
{
    var (w, h) = sizes[keys[i]];
    // Leaves 4 pixels free on each side: in a cell of 200, a 384 × 192 picture gets a factor of
    // 0.5 and becomes 192 × 96. Small pictures are enlarged, as the factor may exceed 1.
    var fit = Math.Min((float)(cell - 8) / w, (float)(cell - 8) / h);
    var (pw, ph) = full ? (w, h) : (Math.Max(1, (int)(w * fit)), Math.Max(1, (int)(h * fit)));
    var pixels = Pictures.Paint(keys[i], pw, ph);
    // The bytes are copied in as they are, so colour type, alpha type and size must match what
    // Paint returns for pw × ph.
    var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
    images[i] = bitmap;
});
using var font = new SKFont(SKTypeface.Default, 13);
using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
using var light = new SKPaint { Color = new SKColor(200, 200, 205) };
using var dark = new SKPaint { Color = new SKColor(160, 160, 170) };
using var red = new SKPaint { Color = SKColors.Red, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
for (var i = 0; i < keys.Count; i++)
{
    var x = i % columns * cell;
    // A row is a cell plus its label strip: with 6 columns of 200, picture 7 starts at x = 200, y
    // = 222.
    var y = i / columns * (cell + label);
    for (var cy = 0; cy < cell; cy += 16)
    {
        for (var cx = 0; cx < cell; cx += 16) canvas.DrawRect(x + cx, y + cy, 16, 16, (cx + cy) / 16 % 2 == 0 ? light : dark);
    }
    var image = images[i]!;
    // Fitted again from the bitmap's real size, because --full leaves it at its listed size; the
    // mipmaps below keep that larger reduction smooth.
    var fit = Math.Min((float)(cell - 8) / image.Width, (float)(cell - 8) / image.Height);
    var dw = image.Width * fit;
    var dh = image.Height * fit;
    using (var shown = SKImage.FromBitmap(image))
    {
        canvas.DrawImage(shown, SKRect.Create(x + (cell - dw) / 2, y + (cell - dh) / 2, dw, dh), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
    // The 4-pixel stroke is centred on its rectangle, so an inset of 2 keeps the frame inside the
    // cell.
    if (!Pictures.IsKnown(keys[i])) canvas.DrawRect(x + 2, y + 2, cell - 4, cell - 4, red);
    canvas.DrawText(keys[i], x + 4, y + cell + 16, SKTextAlign.Left, font, text);
    image.Dispose();
}
using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
File.WriteAllBytes(output, data.ToArray());
Console.WriteLine($"{keys.Count} pictures, {keys.Count(k => !Pictures.IsKnown(k))} unknown -> {output}");

// Painted at each size rather than shrunk, as the window gets them.
static void WriteIcons(string folder)
{
    Pictures.Cache = null;
    foreach (var side in new[] { 256, 128, 64, 32 })
    {
        var pixels = Pictures.Paint("app-icon", side, side);
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        var path = Path.Combine(folder, $"{side}x{side}", "juicebar.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        Console.WriteLine(path);
    }
}

// The icon painted at one size, as PNG bytes.
static byte[] IconPng(int side)
{
    // Leaves Pictures.Cache alone; WriteIconFiles clears it before the first call.
    var pixels = Pictures.Paint("app-icon", side, side);
    using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

// Both files hold PNG images, painted at each size: Windows reads PNG entries of an .ico, macOS the
// ic07 to ic10 entries of an .icns.
static void WriteIconFiles(string folder)
{
    Pictures.Cache = null;
    Directory.CreateDirectory(folder);
    int[] windowsSides = [256, 64, 48, 32, 16];
    var images = windowsSides.Select(IconPng).ToList();
    using (var ico = new BinaryWriter(File.Create(Path.Combine(folder, "juicebar.ico"))))
    {
        // The .ico header: a reserved zero, type 1 for icons and the number of images.
        // BinaryWriter writes little-endian, as the format wants.
        ico.Write((ushort)0);
        ico.Write((ushort)1);
        ico.Write((ushort)images.Count);
        // Image data starts after the 6-byte header and one 16-byte entry per image: with five
        // images, at byte 86.
        var offset = 6 + 16 * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            // A side is stored in one byte, where 0 stands for 256; the remainder gives 0 for 256
            // and leaves the smaller sides as they are.
            ico.Write((byte)(windowsSides[i] % 256));
            ico.Write((byte)(windowsSides[i] % 256));
            ico.Write((byte)0);
            ico.Write((byte)0);
            ico.Write((ushort)1);
            ico.Write((ushort)32);
            ico.Write(images[i].Length);
            ico.Write(offset);
            offset += images[i].Length;
        }

        // Must follow the order of the entries above, whose offsets were summed in that order.
        foreach (var image in images) ico.Write(image);
    }

    (string Type, int Side)[] macEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
    var entries = macEntries.Select(e => (e.Type, Png: IconPng(e.Side))).ToList();
    using (var icns = new BinaryWriter(File.Create(Path.Combine(folder, "juicebar.icns"))))
    {
        // The format's lengths are big-endian and count their own 8-byte headers.
        static void BigEndian(BinaryWriter writer, int value) =>
            writer.Write(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(value));
        icns.Write("icns"u8);
        // The total covers the file header and each entry with its own header: PNGs of 100 and 200
        // bytes would give 8 + 108 + 208 = 324.
        BigEndian(icns, 8 + entries.Sum(e => 8 + e.Png.Length));
        foreach (var (type, png) in entries)
        {
            // Written as bytes because BinaryWriter puts a length before a string, which would
            // shift everything after it.
            icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BigEndian(icns, 8 + png.Length);
            icns.Write(png);
        }
    }

    Console.WriteLine(Path.Combine(folder, "juicebar.ico"));
    Console.WriteLine(Path.Combine(folder, "juicebar.icns"));
}

// Works in two passes over the catalogue's sounds: the first draws them all into sounds.png, a
// spectrogram above a waveform for each, and the second writes the WAV files and prints the
// figures.
static void WriteSounds(string folder)
{
    Directory.CreateDirectory(folder);
    var catalogue = AssetCatalogue.LoadDefault();
    var keys = catalogue.SoundKeys.ToList();
    const int rowHeight = 140;
    using var sheet = new SKBitmap(1200, keys.Count * rowHeight);
    using var canvas = new SKCanvas(sheet);
    canvas.Clear(new SKColor(20, 20, 28));
    using var font = new SKFont(SKTypeface.Default, 14);
    using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
    for (var row = 0; row < keys.Count; row++)
    {
        var key = keys[row];
        var samples = Sounds.Synthesize(key, catalogue.Sound(key).length);
        // Of a row's 140 pixels the spectrogram takes 110 and the waveform 28, which leaves a gap
        // of 2 before the next sound.
        DrawSpectrogram(canvas, samples, new SKRect(0, row * rowHeight, 1200, row * rowHeight + rowHeight - 30));
        DrawWave(canvas, samples, new SKRect(0, row * rowHeight + rowHeight - 30, 1200, row * rowHeight + rowHeight - 2));
        canvas.DrawText(key, 6, row * rowHeight + 16, SKTextAlign.Left, font, label);
    }
    using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(Path.Combine(folder, "sounds.png"), data.ToArray());
    foreach (var key in keys)
    {
        // Synthesised again so that the time printed covers the synthesis alone, without drawing
        // or file writing.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var samples = Sounds.Synthesize(key, catalogue.Sound(key).length);
        var took = clock.Elapsed.TotalMilliseconds;
        using (var file = File.Create(Path.Combine(folder, key + ".wav"))) WriteWave(file, samples);
        // Widened to int first, because Math.Abs throws for the short -32768.
        var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((int)s)) / 32767.0;
        var rms = samples.Length == 0 ? 0 : Math.Sqrt(samples.Average(s => (double)s * s)) / 32767.0;
        // Gathers the jumps between neighbouring samples near both ends, the stretches that meet
        // when the sound loops. They give the scale for the seam, the jump from the last sample
        // back to the first: one far above the usual steps may be heard as a click. Sorting lets
        // the percentiles be read by index; a long sound has 4095 + 4096 = 8191 steps, so p99 is
        // at index 8109.
        var steps = new List<int>();
        for (var i = 1; i < Math.Min(4096, samples.Length); i++) steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        for (var i = Math.Max(1, samples.Length - 4096); i < samples.Length; i++) steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        steps.Sort();
        var seam = samples.Length == 0 ? 0 : Math.Abs(samples[0] - samples[^1]);
        Console.WriteLine($"{key,-16} {samples.Length,8} samples  peak {peak:0.000}  rms {rms:0.000}  seam {seam,5}  steps p50 {steps[steps.Count / 2],5} p99 {steps[steps.Count * 99 / 100],5} max {steps[^1],5}  {took,6:0} ms");
    }
}

// Writes 16-bit mono PCM behind a 44-byte header. Disposing the writer also closes the caller's
// stream.
static void WriteWave(Stream stream, short[] samples)
{
    using var writer = new BinaryWriter(stream);
    writer.Write("RIFF"u8);
    // The size of all that follows this field: 1000 samples make 2000 bytes of data, 2036 here and
    // a file of 2044.
    writer.Write(36 + samples.Length * 2);
    writer.Write("WAVEfmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)1);
    // From here: samples per second, bytes per second, bytes per sample frame and bits per sample.
    // The second and third rest on one channel of two bytes.
    writer.Write(Sounds.SampleRate);
    writer.Write(Sounds.SampleRate * 2);
    writer.Write((short)2);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(samples.Length * 2);
    foreach (var s in samples) writer.Write(s);
}

static void WriteScene(string output)
{
    Pictures.Cache = null;
    const float unit = 72f;
    using var screen = new SKBitmap(1280, 720);
    using var canvas = new SKCanvas(screen);
    canvas.Clear(SKColors.Black);
    // Takes the centre and size in world units, y up, and paints at the pixel size shown. Later
    // calls cover earlier ones, so the calls below run from back to front.
    void Put(string key, float x, float y, float w, float h, float angle = 0)
    {
        var pw = Math.Max(1, (int)(w * unit));
        var ph = Math.Max(1, (int)(h * unit));
        var pixels = Pictures.Paint(key, pw, ph);
        using var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        // Moves the origin from the middle of the screen to its top left and turns y downwards.
        // The pause button at (8.2, 4.45) lands near (1230, 40).
        var cx = (x + 8.889f) * unit;
        var cy = (5f - y) * unit;
        // The turn is about the picture's own centre, and Restore keeps it from the pictures that
        // follow.
        canvas.Save();
        canvas.RotateDegrees(angle, cx, cy);
        canvas.DrawImage(image, SKRect.Create(cx - pw / 2f, cy - ph / 2f, pw, ph), new SKSamplingOptions(SKFilterMode.Linear));
        canvas.Restore();
    }
    Put("bar-background", 0, 0, 18.2f, 10.24f);
    Put("shelves", 0, 2.3f, 16, 2);
    Put("extra-string-lights", 0, 3.6f, 16, 1);
    Put("extra-neon-sign", 7.6f, 2.6f, 2, 1);
    Put("extra-plant", -8, 0.6f, 1.4f, 2.8f);
    string[] moods = ["content", "impatient", "served", "wrong"];
    float[] seats = [-5.5f, -2f, 1.5f, 5f];
    string[] glasses = ["glass-berry-blast", "glass-kiwi-cooler", "glass-coconut-paradise", "glass-banana-cream"];
    string[][] icons = [["fruit-strawberry", "fruit-strawberry", "liquid-yogurt"], ["fruit-kiwi", "fruit-apple", "fruit-lemon"], ["fruit-banana", "fruit-pineapple", "fruit-mango", "liquid-coconut-water"], ["fruit-banana", "liquid-milk"]];
    // Offsets in filling order, the inner pair before the outer, so two or four icons sit evenly
    // about the seat. It needs as many entries as the longest icon list.
    float[] columns = [-0.22f, 0.22f, -0.66f, 0.66f];
    for (var i = 0; i < 4; i++)
    {
        Put($"customer-{i % 3 + 1}-{moods[i]}", seats[i], 0.55f, 2, 2.5f);
        Put("request-bubble", seats[i], 2.75f, 2, 1.7f);
        Put(glasses[i], seats[i], 3.05f, 0.65f, 0.86f);
        for (var k = 0; k < icons[i].Length; k++) Put(icons[i][k], seats[i] + columns[k], 2.25f, 0.23f, 0.23f);
        Put("patience-bar-back", seats[i] + 1.25f, 2.75f, 2.2f, 0.32f, -90);
        // The bar is 70 % full. Turned upright and moved down by 0.3, its lower end is at about
        // 1.7, where that of a full 2.1 bar would be.
        Put("patience-bar-front", seats[i] + 1.25f, 2.75f - 0.3f, 2.1f * 0.7f, 0.22f, -90);
    }
    Put("counter", 0, -2.7f, 18.2f, 5.2f);
    Put("extra-turbo-motor", -7, -2.1f, 1.2f, 1.2f);
    Put("blender-empty", -3, -2, 1.8f, 2.4f);
    Put("fruit-orange-sliced", -2.85f, -1.65f, 0.9f, 0.4f);
    Put("fruit-kiwi-sliced", -2.85f, -1.4f, 0.93f, 0.4f);
    Put("blender-start-button", -1.7f, -2.75f, 0.6f, 0.6f);
    Put("blender-running", 4, -2, 1.8f, 2.4f);
    for (var l = 0; l < 5; l++)
    {
        Put("blender-lamp-off", -3 + (l - 2) * 0.25f, -2.95f, 0.16f, 0.16f);
        Put(l < 3 ? "blender-lamp-on" : "blender-lamp-off", 4 + (l - 2) * 0.25f, -2.95f, 0.16f, 0.16f);
    }
    Put("trash-bin-closed", 0.5f, -2.2f, 1.3f, 1.6f);
    Put("candy-jar", 7.4f, -2.1f, 1.3f, 1.6f);
    Put("candy-icon", 7.05f, -3.15f, 0.4f, 0.4f);
    string[] crates = ["orange", "strawberry", "banana", "kiwi", "pineapple", "mango", "watermelon", "apple", "lemon", "milk", "yogurt", "coconut-water"];
    // 5.5 is the middle of the indices 0 to 11, so the row is centred, from -8.03 to 8.03; another
    // number of crates needs another middle.
    for (var c = 0; c < crates.Length; c++) Put("crate-" + crates[c], (c - 5.5f) * 1.46f, -4.3f, 1.4f, 1.05f);
    Put("hud-money-panel", -6.4f, 4.45f, 3, 0.8f);
    Put("hud-goal-panel", -2.6f, 4.45f, 3, 0.8f);
    Put("hud-time-panel", 5, 4.45f, 3, 0.8f);
    Put("pause-button", 8.2f, 4.45f, 0.9f, 0.9f);
    using var data = screen.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(output, data.ToArray());
}

// Columns of time, rows of frequency on a log scale from 50 Hz to 16 kHz, brightness by loudness.
static void DrawSpectrogram(SKCanvas canvas, short[] samples, SKRect area)
{
    const int size = 2048;
    var columns = (int)area.Width;
    var rows = (int)area.Height;
    var windowed = new double[size];
    using var paint = new SKPaint();
    for (var c = 0; c < columns; c++)
    {
        // Widened to long because the product can pass the int range: 2,000,000 samples times
        // column 1,100 is 2.2 billion.
        var centre = (long)samples.Length * c / columns;
        for (var i = 0; i < size; i++)
        {
            var at = centre - size / 2 + i;
            // A Hann window: fading the slice out at both ends keeps its cut edges from smearing
            // over the spectrum. Places before the start or past the end of the sound count as
            // silence, so an empty sound gives an evenly dark picture.
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
            windowed[i] = at >= 0 && at < samples.Length ? samples[at] / 32768.0 * window : 0;
        }
        var spectrum = FFT.Forward(windowed);
        for (var r = 0; r < rows; r++)
        {
            // Equal steps down the area divide the frequency by equal factors: 16 kHz at the top,
            // about 894 Hz halfway, close to 50 Hz at the bottom.
            var frequency = 50 * Math.Pow(16000.0 / 50, 1 - (double)r / rows);
            var bin = (int)(frequency * size / Sounds.SampleRate);
            var magnitude = spectrum[bin].Magnitude;
            // Maps -60 dB to 0 and 0 dB to 1, cutting off what lies beyond: a magnitude of 0.1 is
            // -20 dB and gives 0.67. The tiny addend avoids the logarithm of zero.
            var level = Math.Clamp((20 * Math.Log10(magnitude + 1e-9) + 60) / 60, 0, 1);
            // Runs from dark blue through orange to pale yellow: level 0.5 gives (204, 63, 75).
            paint.Color = new SKColor((byte)(255 * Math.Min(1, level * 1.6)), (byte)(255 * level * level), (byte)(120 * level + 30 * (1 - level)));
            canvas.DrawPoint(area.Left + c, area.Top + r, paint);
        }
    }
}

static void DrawWave(SKCanvas canvas, short[] samples, SKRect area)
{
    using var paint = new SKPaint { Color = new SKColor(120, 220, 160) };
    var columns = (int)area.Width;
    for (var c = 0; c < columns && samples.Length > 0; c++)
    {
        var from = (long)samples.Length * c / columns;
        // Takes at least one sample per column, so a sound with fewer samples than columns repeats
        // samples and leaves no gaps.
        var to = Math.Max(from + 1, (long)samples.Length * (c + 1) / columns);
        var peak = 0;
        for (var i = from; i < to; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        var h = area.Height * peak / 32768f;
        // The bar is centred on the middle line and at least one pixel high, so silence shows as a
        // thin line.
        canvas.DrawRect(area.Left + c, area.MidY - h / 2, 1, Math.Max(1, h), paint);
    }
}
