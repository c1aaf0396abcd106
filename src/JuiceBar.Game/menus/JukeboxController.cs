using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Menus;

/// <summary>
/// Background music: loops a song from its list, and a tap on "Jukebox" switches to a random one, at most
/// every 0.5 s. The song's title is shown on the jukebox.
/// </summary>
public sealed class JukeboxController : Component
{
    /// <summary>The songs; the first starts when the scene does.</summary>
    public List<AudioClip> jukeboxSongs = [];

    /// <summary>The songs' titles, in the order of <see cref="jukeboxSongs"/>.</summary>
    public List<string> SongTitles = [];

    /// <summary>A 3D text that shows the title of the song that plays; may be absent.</summary>
    public GameObject? NowPlaying;

    private int currentIndexPlaying;
    private bool canChangeSong = true;
    private RaycastHit hitInfo;
    private Ray ray;

    protected override void Awake()
    {
        currentIndexPlaying = 0;
        playSfx(0);
    }

    protected override void Update()
    {
        // A frame without a finished tap would end its check at once; skipping it saves a sequence a frame.
        if (canChangeSong && MenuTap.TryGetTapPoint(Input, out _)) StartSequence(tapManager());
    }

    /// <summary>One tap check: a tap on "Jukebox" starts a random song from its beginning and blocks switching for 0.5 s.</summary>
    public IEnumerator<Wait> tapManager()
    {
        if (!canChangeSong) yield break;
        if (!MenuTap.TryGetTapPoint(Input, out var point) || !MenuTap.Cast(World, point, out ray, out hitInfo)) yield break;
        if (hitInfo.gameObject.name != "Jukebox") yield break;
        gameObject.audio?.Stop();
        currentIndexPlaying = Random.Range(0, jukeboxSongs.Count);
        playSfx(currentIndexPlaying);
        Debug.Log("Now playing song #" + GameMath.IntText(currentIndexPlaying));
        canChangeSong = false;
        yield return Wait.ForSeconds(0.5);
        canChangeSong = true;
    }

    /// <summary>Makes song <paramref name="index"/> the source's clip; if nothing is playing, starts it looping.</summary>
    public void playSfx(int index)
    {
        // A jukebox without songs stays silent rather than failing its scene.
        if (gameObject.audio is not { } source || (uint)index >= (uint)jukeboxSongs.Count) return;
        source.clip = jukeboxSongs[index];
        if (NowPlaying?.textMesh is { } text) text.text = "Playing: " + (index < SongTitles.Count ? SongTitles[index] : "song " + GameMath.IntText(index + 1));
        if (source.isPlaying) return;
        source.Play();
        source.loop = true;
    }
}
