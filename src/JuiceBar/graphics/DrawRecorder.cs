using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;




namespace JuiceBar.Graphics;

/// <summary>
/// Writes down what the window draws, for the bare replay (bench/JuiceBar.Replay): every picture put on the
/// GPU, exactly as uploaded (its bytes with their mipmaps, format, filter and wrap), into
/// <c>pictures.bin</c>, and every call of every frame into <c>frames.bin</c>, with a mark before the first
/// measured frame (<see cref="BeginMeasured"/>). Both are little-endian records; <see cref="ReadPictures"/>
/// and <see cref="NextFrame"/> read them back.
/// </summary>
public sealed class DrawRecorder : IDisposable
{
    /// <summary>The kinds of record in <c>frames.bin</c>.</summary>
    public enum Op : byte
    {
        /// <summary>A frame begins: the letterbox, the game's size and the background.</summary>
        BeginFrame = 1,

        /// <summary>The game's picture is done.</summary>
        EndScene,

        /// <summary>A textured quad.</summary>
        Quad,

        /// <summary>A filled rounded rectangle.</summary>
        RoundedRectangle,

        /// <summary>A rounded rectangle's outline.</summary>
        RoundedOutline,

        /// <summary>A vertical gradient.</summary>
        VerticalGradient,

        /// <summary>A filled circle.</summary>
        Circle,

        /// <summary>A thick line.</summary>
        Line,

        /// <summary>The blending of what follows changes: one byte, 1 for adding, 0 for the usual.</summary>
        Blend,

        /// <summary>The frames from the next one on are the measured ones; the ones before led up to them.</summary>
        Measured,
    }

    /// <summary>The pictures' file in a recording's folder.</summary>
    public const string PicturesFile = "pictures.bin";

    /// <summary>The frames' file in a recording's folder.</summary>
    public const string FramesFile = "frames.bin";

    private const int PictureHeader = 32;
    private const int QuadBytes = 1 + 4 + 16 * 4 + 4;
    private const int ShapeBytes = 1 + 5 * 4 + 4 + 4 + 4 + 4;

    private readonly FileStream pictures;
    private readonly FileStream frames;
    private readonly byte[] record = new byte[QuadBytes];

    /// <summary>Starts a recording in <paramref name="folder"/> (made if missing), replacing any there.</summary>
    public DrawRecorder(string folder)
    {
        Directory.CreateDirectory(folder);
        pictures = new FileStream(Path.Combine(folder, PicturesFile), FileMode.Create, FileAccess.Write);
        frames = new FileStream(Path.Combine(folder, FramesFile), FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
    }

    private bool measured;

    /// <summary>Marks the frames from the next one on as the measured ones; once, later calls do nothing.</summary>
    public void BeginMeasured()
    {
        if (measured) return;
        measured = true;
        frames.WriteByte((byte)Op.Measured);
    }

    internal void BeginFrame(int x, int y, int width, int height, int gameWidth, int gameHeight, Color background)
    {
        var r = Start(Op.BeginFrame);
        var at = 1;
        foreach (var value in (ReadOnlySpan<int>)[x, y, width, height, gameWidth, gameHeight]) at = Put(r, at, value);
        Put(r, at, background);
        frames.Write(r, 0, at + 4);
    }

    internal void EndScene() => frames.WriteByte((byte)Op.EndScene);

    internal void Blend(bool additive)
    {
        frames.WriteByte((byte)Op.Blend);
        frames.WriteByte(additive ? (byte)1 : (byte)0);
    }

    internal void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color tint)
    {
        var r = Start(Op.Quad);
        var at = Put(r, 1, (int)texture);
        foreach (var v in (ReadOnlySpan<Vector2>)[p0, p1, p2, p3, t0, t1, t2, t3])
        {
            at = Put(r, at, v.X);
            at = Put(r, at, v.Y);
        }
        at = Put(r, at, tint);
        frames.Write(r, 0, at);
    }

    internal void Shape(Op op, float a, float b, float c, float d, float e, int segments, float thickness, Color first, Color second)
    {
        var r = Start(op);
        var at = 1;
        foreach (var value in (ReadOnlySpan<float>)[a, b, c, d, e]) at = Put(r, at, value);
        at = Put(r, at, segments);
        at = Put(r, at, thickness);
        at = Put(r, at, first);
        at = Put(r, at, second);
        frames.Write(r, 0, at);
    }

    internal unsafe void Upload(uint id, byte* bytes, int width, int height, PixelFormat format, int levels, TextureFilter filter, TextureWrap wrap)
    {
        var length = ByteCount(width, height, format, levels);
        Span<byte> header = stackalloc byte[PictureHeader];
        var values = (ReadOnlySpan<int>)[(int)id, width, height, (int)format, levels, (int)filter, (int)wrap, length];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(header[(i * 4)..], values[i]);
        pictures.Write(header);
        pictures.Write(new ReadOnlySpan<byte>(bytes, length));
    }

    /// <summary>One picture of a recording, as it was uploaded.</summary>
    public sealed record Picture(uint Id, int Width, int Height, PixelFormat Format, int Levels, TextureFilter Filter, TextureWrap Wrap);

    /// <summary>Is handed each picture of a recording with its bytes, which live only during the call.</summary>
    public unsafe delegate void PictureReader(Picture picture, byte* bytes);

    /// <summary>
    /// Reads the pictures of the recording in <paramref name="folder"/> in upload order, each into memory of
    /// its own that is freed as soon as <paramref name="read"/> returns, as the game frees a picture's once
    /// it is on the GPU.
    /// </summary>
    public static unsafe void ReadPictures(string folder, PictureReader read)
    {
        ArgumentNullException.ThrowIfNull(read);
        using var file = File.OpenRead(Path.Combine(folder, PicturesFile));
        var header = new byte[PictureHeader];
        while (file.Read(header, 0, 1) == 1)
        {
            file.ReadExactly(header, 1, PictureHeader - 1);
            int Value(int i) => BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(i * 4));
            var length = Value(7);
            var bytes = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
            try
            {
                file.ReadExactly(new Span<byte>(bytes, length));
                read(new Picture((uint)Value(0), Value(1), Value(2), (PixelFormat)Value(3), Value(4), (TextureFilter)Value(5), (TextureWrap)Value(6)), bytes);
            }
            finally
            {
                System.Runtime.InteropServices.NativeMemory.Free(bytes);
            }
        }
    }

    /// <summary>
    /// Reads the next frame of <paramref name="frames"/> (a <c>frames.bin</c>) and draws it on
    /// <paramref name="canvas"/>, each texture id mapped through <paramref name="textures"/> (ids not in it
    /// are the drawing library's own). False at the end of the file. <paramref name="measured"/> turns true
    /// with the first measured frame and stays so.
    /// </summary>
    public static bool NextFrame(Stream frames, Canvas canvas, IReadOnlyDictionary<uint, uint> textures, byte[] buffer, ref bool measured)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(canvas);
        var began = false;
        while (true)
        {
            var code = frames.ReadByte();
            if (code < 0) return false;
            switch ((Op)code)
            {
                case Op.BeginFrame:
                    if (began) throw new InvalidDataException("a frame began before the last one was shown");
                    began = true;
                    frames.ReadExactly(buffer, 0, 28);
                    canvas.BeginFrame(Int(buffer, 0), Int(buffer, 4), Int(buffer, 8), Int(buffer, 12), Int(buffer, 16), Int(buffer, 20), Colour(buffer, 24));
                    break;
                case Op.EndScene:
                    canvas.EndScene();
                    Canvas.Flush();
                    Canvas.Present();
                    return true;
                case Op.Quad:
                    frames.ReadExactly(buffer, 0, QuadBytes - 1);
                    var id = (uint)Int(buffer, 0);
                    canvas.Quad(textures.TryGetValue(id, out var own) ? own : id, Vec(buffer, 4), Vec(buffer, 12), Vec(buffer, 20), Vec(buffer, 28),
                        Vec(buffer, 36), Vec(buffer, 44), Vec(buffer, 52), Vec(buffer, 60), Colour(buffer, 68));
                    break;
                case Op.Measured:
                    if (began) throw new InvalidDataException("the measured frames were marked inside a frame");
                    measured = true;
                    break;
                case Op.Blend:
                    var mode = frames.ReadByte();
                    if (mode is not (0 or 1)) throw new InvalidDataException("a blending change without its mode");
                    canvas.Blend(additive: mode == 1);
                    break;
                default:
                    frames.ReadExactly(buffer, 0, ShapeBytes - 1);
                    DrawShape(canvas, (Op)code, buffer);
                    break;
            }
        }
    }

    private static void DrawShape(Canvas canvas, Op op, byte[] b)
    {
        float F(int i) => BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(i * 4));
        var (segments, thickness, first, second) = (Int(b, 20), F(6), Colour(b, 28), Colour(b, 32));
        switch (op)
        {
            case Op.RoundedRectangle:
                canvas.RoundedRectangle(new Rectangle(F(0), F(1), F(2), F(3)), F(4), segments, first);
                break;
            case Op.RoundedOutline:
                canvas.RoundedOutline(new Rectangle(F(0), F(1), F(2), F(3)), F(4), segments, thickness, first);
                break;
            case Op.VerticalGradient:
                canvas.VerticalGradient((int)F(0), (int)F(1), (int)F(2), (int)F(3), first, second);
                break;
            case Op.Circle:
                canvas.Circle(new Vector2(F(0), F(1)), F(2), first);
                break;
            case Op.Line:
                canvas.Line(new Vector2(F(0), F(1)), new Vector2(F(2), F(3)), thickness, first);
                break;
            default:
                throw new InvalidDataException($"unknown drawing call {(int)op}");
        }
    }

    /// <summary>Bytes of a picture with its mipmap levels.</summary>
    public static int ByteCount(int width, int height, PixelFormat format, int levels)
    {
        var channels = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        var total = 0L;
        for (var level = 0; level < levels; level++)
        {
            total += (long)width * height * channels;
            (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
        }
        return checked((int)total);
    }

    private byte[] Start(Op op)
    {
        record[0] = (byte)op;
        return record;
    }

    private static int Put(byte[] r, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(r.AsSpan(at), value);
        return at + 4;
    }

    private static int Put(byte[] r, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(r.AsSpan(at), value);
        return at + 4;
    }

    private static int Put(byte[] r, int at, Color c)
    {
        (r[at], r[at + 1], r[at + 2], r[at + 3]) = (c.R, c.G, c.B, c.A);
        return at + 4;
    }

    private static int Int(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    private static Vector2 Vec(byte[] b, int at) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at)), BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at + 4)));

    private static Color Colour(byte[] b, int at) => new(b[at], b[at + 1], b[at + 2], b[at + 3]);

    /// <inheritdoc />
    public void Dispose()
    {
        pictures.Dispose();
        frames.Dispose();
    }
}
