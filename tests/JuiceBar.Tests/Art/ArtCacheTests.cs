/*
 * Checks the disk cache for painted pictures and synthesized sounds by counting how often it calls
 * back to make the content: an unchanged count means the file was read. The Get helpers ask the
 * cache for a picture into a fresh buffer, Paint wraps the real painter with a counter, and Damage
 * spoils a stored file between two requests. Everything is written below one temporary root, which
 * Dispose removes after each test case.
 */
using System.Runtime.InteropServices;
using JuiceBar.Art;

namespace JuiceBar.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    private const string Key = "candy";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own random folder and cases
    /// can't find one another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "juicebar-art-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases write nothing, and Directory.Delete throws when the folder is missing.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void APaintedPictureIsStoredAndThenLoadedInsteadOfPaintedAgain()
    {
        var cache = new ArtCache(Path.Combine(root, "art-a"), 1);
        var painted = 0;
        var first = Get(cache, 16, Paint(16, () => painted++));
        var second = Get(cache, 16, Paint(16, () => painted++));

        Assert.Equal(1, painted);
        Assert.Equal(first, second);
        // The file is the header plus four bytes a pixel, here 16 × 16 × 4 = 1024, with nothing
        // after them.
        Assert.Equal(ArtCache.HeaderLength + 16 * 16 * 4, new FileInfo(cache.FileFor(Key, 16, 16)).Length);
        // No partly written file may be left behind once the picture is stored.
        Assert.Empty(Directory.GetFiles(cache.Directory, "*.part"));
        // Another size is another file.
        Get(cache, 8, Paint(8, () => painted++));
        Assert.Equal(2, painted);
    }

    /// <summary>
    /// Each name picks a case in Damage; "empty" has none of its own and falls to the default.
    /// </summary>
    public static TheoryData<string> Damages => ["cut short", "magic", "version", "key", "width", "checksum", "pixel", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsPaintedAgainAndRepaired(string damage)
    {
        var cache = new ArtCache(Path.Combine(root, "art-a"), 7);
        var good = Get(cache, 16, Paint(16, () => { }));
        var file = cache.FileFor(Key, 16, 16);
        Damage(file, damage);

        var painted = 0;
        var again = Get(cache, 16, Paint(16, () => painted++));
        Assert.Equal(1, painted);
        Assert.Equal(good, again);
        // A third request that paints nothing shows that the second one wrote a good file back,
        // rather than only painting around the bad one.
        Get(cache, 16, Paint(16, () => painted++));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void AFileOfAnotherVersionIsNotUsed()
    {
        var folder = Path.Combine(root, "art-a");
        // Folder, key and size are the same for both caches, so only the version can make the
        // second one paint.
        Get(new ArtCache(folder, 1), 16, pixels => pixels.Clear());
        var painted = 0;
        Get(new ArtCache(folder, 2), 16, Paint(16, () => painted++));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void ANewVersionsFolderClearsOutTheOldVersionsOnly()
    {
        var old = new ArtCache(Path.Combine(root, "art-old"), 1);
        Get(old, 8, Paint(8, () => { }));
        // A neighbour that isn't an art folder; it must survive the clearing that removes
        // "art-old".
        Directory.CreateDirectory(Path.Combine(root, "settings"));

        Get(new ArtCache(Path.Combine(root, "art-new"), 2), 8, Paint(8, () => { }));

        Assert.False(Directory.Exists(old.Directory));
        Assert.True(Directory.Exists(Path.Combine(root, "settings")));
        Assert.True(Directory.Exists(Path.Combine(root, "art-new")));
    }

    [Fact]
    public void WithoutAUsableFolderThePictureIsStillPainted()
    {
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "blocked");
        // A plain file stands where a parent folder is needed, so the cache can't create its own
        // folder. The request must still return painted pixels without throwing.
        File.WriteAllText(blocked, "a file where the folder should be");
        var painted = 0;
        var pixels = Get(new ArtCache(Path.Combine(blocked, "art-a"), 1), 8, Paint(8, () => painted++));
        Assert.Equal(1, painted);
        Assert.Equal(8 * 8 * 4, pixels.Length);
    }

    /// <summary>
    /// The second number is how often the sound is made over two requests: once if the file is read
    /// back, twice if damage forces it to be made again.
    /// </summary>
    [Theory]
    [InlineData("none", 1)]
    [InlineData("pixel", 2)]
    [InlineData("cut short", 2)]
    public void A_sound_is_kept_beside_the_pictures_and_read_back_unless_its_file_is_damaged(string damage, int makings)
    {
        var cache = new ArtCache(Path.Combine(root, "art-a"), 5);
        var made = 0;
        short[] Get()
        {
            // 0.2 seconds at 44,100 samples a second is 8820. CopyTo below throws if the
            // synthesized clip is longer than this buffer.
            var samples = new short[8820];
            cache.GetOrMakeSound("click", MemoryMarshal.AsBytes(samples.AsSpan()), bytes =>
            {
                made++;
                MemoryMarshal.AsBytes(Sounds.Synthesize("click", 0.2f).AsSpan()).CopyTo(bytes);
            });
            return samples;
        }

        var first = Get();
        // A sound is filed as if it were a picture, its sample count as the width and 1 as the
        // height, with an ending of its own. At two bytes a sample the content takes 17,640 bytes.
        var file = cache.FileFor("click", first.Length, 1, "pcm");
        Assert.Equal(ArtCache.HeaderLength + first.Length * 2, new FileInfo(file).Length);
        if (damage != "none") Damage(file, damage);
        var again = Get();

        Assert.Equal(makings, made);
        Assert.Equal(Sounds.Synthesize("click", 0.2f), again);
        Assert.Equal(again, Sounds.Synthesize("click", 0.2f, cache));
        // A picture of the same key and the same numbers is another file.
        Assert.NotEqual(file, cache.FileFor("click", first.Length, 1));
    }

    [Fact]
    public void Past_its_limit_the_folder_drops_the_pictures_used_longest_ago_and_keeps_those_read_lately()
    {
        // Room for about three 16 × 16 pictures: the fourth trims the folder to four fifths of that.
        var one = ArtCache.HeaderLength + 16 * 16 * 4;
        // The limit is three and a half files. The fourth passes it, and four fifths of 3.5 is
        // 2.8, so trimming must go on until two files are left.
        var cache = new ArtCache(Path.Combine(root, "art-a"), 3) { Limit = one * 3 + one / 2 };
        var painted = 0;
        string[] keys = ["candy", "coin-icon", "padlock", "glow"];
        // Dates three days back and a minute apart fix the order of age, which quick writes might
        // leave tied, and are old enough for a read to mark the file as used.
        var written = DateTime.UtcNow.AddDays(-3);
        for (var i = 0; i < 3; i++)
        {
            Get(cache, keys[i], 16, () => painted++);
            File.SetLastWriteTimeUtc(cache.FileFor(keys[i], 16, 16), written.AddMinutes(i));
        }
        // The oldest is read again: used now, it outlives the two written after it (a read marks a file
        // used a day ago or more).
        Get(cache, keys[0], 16, () => painted++);
        // Still three paintings, so the repeated request was a true read of the file.
        Assert.Equal(3, painted);

        Get(cache, keys[3], 16, () => painted++);

        bool Kept(string key) => File.Exists(cache.FileFor(key, 16, 16));
        Assert.Equal([true, false, false, true], keys.Select(Kept));
        Assert.True(Directory.GetFiles(cache.Directory).Sum(f => new FileInfo(f).Length) <= cache.Limit);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("Upper Case")]
    [InlineData("")]
    public void AnyKeyStaysInsideTheFolder(string key)
    {
        var cache = new ArtCache(Path.Combine(root, "art-a"), 1);
        var file = cache.FileFor(key, 4, 4);
        // Full paths are compared because ".." has to be resolved first, and because Path.Combine
        // drops the folder altogether when the second part is rooted, as "/etc/passwd" is.
        Assert.Equal(Path.GetFullPath(cache.Directory), Path.GetDirectoryName(Path.GetFullPath(file)));
    }

    /// <summary>
    /// An absolute cache home wins; a relative or missing one gives way to .cache under the home,
    /// and with neither there is no folder at all.
    /// </summary>
    [Theory]
    [InlineData("/xdg/cache", "/home/ann", "/xdg/cache/juicebar")]
    [InlineData("relative/cache", "/home/ann", "/home/ann/.cache/juicebar")]
    [InlineData("", "/home/ann", "/home/ann/.cache/juicebar")]
    [InlineData(null, "/home/ann", "/home/ann/.cache/juicebar")]
    [InlineData(null, null, null)]
    public void TheUsersCacheFolderFollowsTheCacheHomeElseTheHome(string? cacheHome, string? home, string? parent)
    {
        var folder = ArtCache.FolderFor(cacheHome, home);
        Assert.Equal(parent, folder is null ? null : Path.GetDirectoryName(folder));
        // The folder's name carries the painter's version, so raising Pictures.Version moves the
        // cache to a new folder.
        if (folder is not null) Assert.Equal("art-" + Pictures.Version, Path.GetFileName(folder));
    }

    private static byte[] Get(ArtCache cache, int side, CacheFiller paint)
    {
        // A new buffer for each call, so the returned pixels can only come from the cache or the
        // painter, not from an earlier request.
        var pixels = new byte[side * side * 4];
        cache.GetOrPaint(Key, side, side, pixels, paint);
        return pixels;
    }

    private static void Get(ArtCache cache, string key, int side, Action counted)
    {
        var pixels = new byte[side * side * 4];
        cache.GetOrPaint(key, side, side, pixels, painted =>
        {
            counted();
            Pictures.Paint(key, side, side, painted);
        });
    }

    private static CacheFiller Paint(int side, Action counted) => pixels =>
    {
        // Runs only when the cache asks for the pixels, which is what makes the count a measure of
        // misses.
        counted();
        Pictures.Paint(Key, side, side, pixels);
    };

    private static void Damage(string file, string damage)
    {
        // The offsets follow the header's layout in ArtCache and must change with it. XOR with a
        // non-zero value is sure to alter the byte, whatever it held. The "pixel" case touches
        // content near the end and leaves header and length intact, so only a check over the
        // content can notice it.
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": bytes = bytes[..^1]; break;
            case "magic": bytes[0] ^= 0xFF; break;
            case "version": bytes[8] ^= 0xFF; break;
            case "key": bytes[16] ^= 0xFF; break;
            case "width": bytes[24] ^= 0x01; break;
            case "checksum": bytes[32] ^= 0xFF; break;
            case "pixel": bytes[^5] ^= 0x10; break;
            default: bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);
    }
}
