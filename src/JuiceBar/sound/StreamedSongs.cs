using JuiceBar.Art;
using Raylib_cs;

namespace JuiceBar.Sound;

/// <summary>
/// The device's songs, each on an audio stream of its own that is made as it plays: one feeding thread
/// makes every playing song ahead and refills each stream's buffers as the device drains them, so a song
/// loops inside its stream without a gap and costs the same small memory however long it is. The drawing
/// thread only leaves requests (start, stop, let go); every call on a stream is made on the feeding thread.
/// </summary>
internal sealed class StreamedSongs : IDisposable
{
    // Frames in each of a stream's two buffers: about 0.19 s.
    private const int Chunk = 8192;
    private static readonly TimeSpan Rest = TimeSpan.FromMilliseconds(5);

    private readonly object gate = new();
    private readonly List<Song> songs = [];
    private Song[] snapshot = [];
    private Thread? feeder;
    private volatile bool closing;

    /// <summary>A new song voice of <paramref name="key"/>, <paramref name="length"/> seconds a round; silent until started.</summary>
    public object Add(string key, float length)
    {
        var stream = Sounds.OpenSong(key, length) ?? throw new ArgumentException($"\"{key}\" is not a song", nameof(key));
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        var output = Raylib.LoadAudioStream(Sounds.SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        var song = new Song(output, new SongFeed(stream));
        lock (gate)
        {
            songs.Add(song);
            snapshot = [.. songs];
        }
        if (feeder is null)
        {
            feeder = new Thread(Feed) { IsBackground = true, Name = "Song feeder", Priority = ThreadPriority.AboveNormal };
            feeder.Start();
        }
        return song;
    }

    /// <summary>Starts <paramref name="voice"/> from the beginning at <paramref name="volume"/>.</summary>
    public static void Play(object voice, float volume)
    {
        var song = (Song)voice;
        lock (song)
        {
            song.Volume = volume;
            song.Wanted = Request.Start;
            song.Playing = true;
        }
    }

    /// <summary>Changes the volume of <paramref name="voice"/>, playing or not; a playing stream follows on the feeding thread.</summary>
    public static void SetVolume(object voice, float volume)
    {
        var song = (Song)voice;
        lock (song)
        {
            song.Volume = volume;
            song.VolumeChanged = true;
        }
    }

    /// <summary>Stops <paramref name="voice"/>.</summary>
    public static void Stop(object voice)
    {
        var song = (Song)voice;
        lock (song)
        {
            if (song.Wanted != Request.Release) song.Wanted = Request.Stop;
            song.Playing = false;
        }
    }

    /// <summary>True from a start until a stop: a streamed song loops until it is stopped.</summary>
    public static bool IsPlaying(object voice) => ((Song)voice).Playing;

    /// <summary>Lets go of <paramref name="voice"/>: its stream is closed on the feeding thread.</summary>
    public static void Release(object voice)
    {
        var song = (Song)voice;
        lock (song)
        {
            song.Wanted = Request.Release;
            song.Playing = false;
        }
    }

    private void Feed()
    {
        while (!closing)
        {
            var worked = false;
            foreach (var song in Volatile.Read(ref snapshot))
            {
                if (Serve(song)) worked |= song.Feed.MakeAhead();
            }
            if (!worked) Thread.Sleep(Rest);
        }
    }

    // Carries out the song's request and refills its drained buffers; true while it plays.
    private bool Serve(Song song)
    {
        Request wanted;
        float volume;
        bool volumeChanged;
        lock (song)
        {
            wanted = song.Wanted;
            volume = song.Volume;
            volumeChanged = song.VolumeChanged;
            song.Wanted = Request.None;
            song.VolumeChanged = false;
        }
        switch (wanted)
        {
            case Request.Start:
                Raylib.StopAudioStream(song.Output);
                song.Feed.Restart();
                // Both buffers are full before the stream starts, so it never begins on silence.
                Refill(song);
                Refill(song);
                Raylib.SetAudioStreamVolume(song.Output, volume);
                Raylib.PlayAudioStream(song.Output);
                song.Streaming = true;
                break;
            case Request.Stop:
                Raylib.StopAudioStream(song.Output);
                song.Streaming = false;
                break;
            case Request.Release:
                Close(song);
                lock (gate)
                {
                    songs.Remove(song);
                    snapshot = [.. songs];
                }
                return false;
        }
        if (!song.Streaming) return false;
        if (volumeChanged) Raylib.SetAudioStreamVolume(song.Output, volume);
        while (Raylib.IsAudioStreamProcessed(song.Output)) Refill(song);
        return true;
    }

    private static unsafe void Refill(Song song)
    {
        song.Feed.Take(song.Buffer);
        fixed (short* samples = song.Buffer) Raylib.UpdateAudioStream(song.Output, samples, Chunk);
    }

    private static void Close(Song song)
    {
        if (song.Closed) return;
        song.Closed = true;
        Raylib.StopAudioStream(song.Output);
        Raylib.UnloadAudioStream(song.Output);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        closing = true;
        feeder?.Join();
        lock (gate)
        {
            foreach (var song in songs) Close(song);
            songs.Clear();
            snapshot = [];
        }
    }

    private enum Request
    {
        None,
        Start,
        Stop,
        Release,
    }

    private sealed class Song(AudioStream output, SongFeed feed)
    {
        public AudioStream Output { get; } = output;

        public SongFeed Feed { get; } = feed;

        public short[] Buffer { get; } = new short[Chunk];

        public Request Wanted { get; set; }

        public float Volume { get; set; }

        public bool VolumeChanged { get; set; }

        private volatile bool playing;

        // Set on the drawing thread, read on both.
        public bool Playing
        {
            get => playing;
            set => playing = value;
        }

        // Feeding thread only.
        public bool Streaming { get; set; }

        public bool Closed { get; set; }
    }
}
