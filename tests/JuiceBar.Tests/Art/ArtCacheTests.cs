using JuiceBar.Art;

namespace JuiceBar.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    private const string Key = "candy";
    private readonly string root = Path.Combine(Path.GetTempPath(), "juicebar-art-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void APaintedPictureIsStoredAndThenLoadedInsteadOfPaintedAgain()
    {
        var cache = new ArtCache(Path.Combine(root, "art-a"), 1);
        var painted = 0;
        var first = cache.GetOrPaint(Key, 16, 16, Paint(16, () => painted++));
        var second = cache.GetOrPaint(Key, 16, 16, Paint(16, () => painted++));

        Assert.Equal(1, painted);
        Assert.Equal(first, second);
        Assert.Equal(ArtCache.HeaderLength + 16 * 16 * 4, new FileInfo(cache.FileFor(Key, 16, 16)).Length);
        Assert.Empty(Directory.GetFiles(cache.Directory, "*.part"));
        // Another size is another file.
        cache.GetOrPaint(Key, 8, 8, Paint(8, () => painted++));
        Assert.Equal(2, painted);
    }

    public static TheoryData<string> Damages => ["cut short", "magic", "version", "key", "width", "checksum", "pixel", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsPaintedAgainAndRepaired(string damage)
    {
        var cache = new ArtCache(Path.Combine(root, "art-a"), 7);
        var good = cache.GetOrPaint(Key, 16, 16, Paint(16, () => { }));
        var file = cache.FileFor(Key, 16, 16);
        Damage(file, damage);

        var painted = 0;
        var again = cache.GetOrPaint(Key, 16, 16, Paint(16, () => painted++));
        Assert.Equal(1, painted);
        Assert.Equal(good, again);
        cache.GetOrPaint(Key, 16, 16, Paint(16, () => painted++));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void AFileOfAnotherVersionIsNotUsed()
    {
        var folder = Path.Combine(root, "art-a");
        new ArtCache(folder, 1).GetOrPaint(Key, 16, 16, () => new byte[16 * 16 * 4]);
        var painted = 0;
        new ArtCache(folder, 2).GetOrPaint(Key, 16, 16, Paint(16, () => painted++));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void ANewVersionsFolderClearsOutTheOldVersionsOnly()
    {
        var old = new ArtCache(Path.Combine(root, "art-old"), 1);
        old.GetOrPaint(Key, 8, 8, Paint(8, () => { }));
        Directory.CreateDirectory(Path.Combine(root, "settings"));

        new ArtCache(Path.Combine(root, "art-new"), 2).GetOrPaint(Key, 8, 8, Paint(8, () => { }));

        Assert.False(Directory.Exists(old.Directory));
        Assert.True(Directory.Exists(Path.Combine(root, "settings")));
        Assert.True(Directory.Exists(Path.Combine(root, "art-new")));
    }

    [Fact]
    public void WithoutAUsableFolderThePictureIsStillPainted()
    {
        Directory.CreateDirectory(root);
        var blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var painted = 0;
        var pixels = new ArtCache(Path.Combine(blocked, "art-a"), 1).GetOrPaint(Key, 8, 8, Paint(8, () => painted++));
        Assert.Equal(1, painted);
        Assert.Equal(8 * 8 * 4, pixels.Length);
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
        Assert.Equal(Path.GetFullPath(cache.Directory), Path.GetDirectoryName(Path.GetFullPath(file)));
    }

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
        if (folder is not null) Assert.Equal("art-" + Pictures.Version, Path.GetFileName(folder));
    }

    private static Func<byte[]> Paint(int side, Action counted) => () =>
    {
        counted();
        return Pictures.Paint(Key, side, side);
    };

    private static void Damage(string file, string damage)
    {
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
