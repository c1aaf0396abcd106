/*
 * Checks the list of pictures and sounds from two sides. The first test walks the loaded game
 * scene with its templates and compares every texture, clip and drawn shape found with the shipped
 * list. The others load the shipped list or small lists written to a temp file, and check lookups,
 * shared textures and the error for each broken rule. The scene test gathers all its problems
 * before asserting, so one run shows everything that needs attention.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Tests.Scenes;

namespace JuiceBar.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class AssetCatalogueTests
{
    [Fact]
    public void EveryPictureAndSoundOfTheSceneAndItsTemplatesIsListedAndFitsItsShape()
    {
        var scene = new LoadedGameScene();
        var assets = AssetCatalogue.LoadDefault();
        var walk = new SceneAssetWalk();
        foreach (var o in scene.Objects()) walk.Visit(o);

        // Starts from what the walk itself could not resolve, so those findings fail the test too.
        var problems = new List<string>(walk.Problems);
        foreach (var (owner, texture) in walk.Textures)
        {
            // Asked first because Picture throws for an unknown key, which would end the test at
            // the first missing one.
            if (!assets.HasPicture(texture.Key)) problems.Add($"{owner}: picture \"{texture.Key}\" is not listed");
            else if (!SameSize(assets.Picture(texture.Key), texture)) problems.Add($"{owner}: picture \"{texture.Key}\" differs from the list");
        }
        foreach (var (owner, clip) in walk.Clips)
        {
            if (!assets.HasSound(clip.Key)) problems.Add($"{owner}: sound \"{clip.Key}\" is not listed");
            else if (Math.Abs(assets.Sound(clip.Key).length - clip.length) > 1e-6) problems.Add($"{owner}: sound \"{clip.Key}\" differs from the list");
        }
        // Groups the textures by key and keeps the keys with more than one distinct texture, since
        // a listed picture is meant to be shared.
        foreach (var key in walk.Textures.GroupBy(t => t.texture.Key).Where(g => g.Select(t => t.texture).Distinct().Count() > 1).Select(g => g.Key))
        {
            problems.Add($"picture \"{key}\" is more than one texture");
        }
        // A picture drawn on a shape of another shape comes out squashed.
        foreach (var (owner, renderer) in walk.Renderers)
        {
            var texture = renderer.sharedMaterial!.mainTexture!;
            var (columns, rows) = assets.Grid(texture.Key);
            // The shape of one frame, not of the sheet: 512 × 256 pixels in 4 columns and 2 rows
            // give 128 by 128, or 1:1.
            var pictureShape = (float)texture.width / columns / ((float)texture.height / rows);
            var meshShape = renderer.MeshSize.X / renderer.MeshSize.Y;
            // Up to 3 percent of difference passes: a 1.00:1 picture on a 1.02:1 shape is
            // accepted, on a 1.05:1 shape it is reported.
            if (MathF.Abs(pictureShape / meshShape - 1f) > 0.03f) problems.Add($"{owner}: \"{texture.Key}\" is {pictureShape:0.00}:1 on a {meshShape:0.00}:1 shape");
        }

        Assert.Empty(problems);
        // Guards against a walk that finds little or nothing and so has no problems to report.
        Assert.True(walk.Textures.Count > 100 && walk.Clips.Count > 20, $"{walk.Textures.Count} pictures, {walk.Clips.Count} sounds seen");
    }

    [Fact]
    public void UnknownKeysFailNamingTheKey()
    {
        var assets = AssetCatalogue.LoadDefault();

        var picture = Assert.Throws<CatalogueError>(() => assets.Picture("glass-mystery-mix"));
        var sound = Assert.Throws<CatalogueError>(() => assets.Sound("kazoo"));

        Assert.Equal("assets.json: there is no picture \"glass-mystery-mix\"", picture.Message);
        Assert.Equal("assets.json: there is no sound \"kazoo\"", sound.Message);
    }

    [Fact]
    public void ListedPictureIsOneSharedTextureOfItsSize()
    {
        using var file = new CatalogueFile("""
            { "pictures": { "sheet": { "width": 512, "height": 256, "columns": 4, "rows": 2 } },
              "sounds": { "pop": { "seconds": 0.25 } } }
            """);

        var assets = AssetCatalogue.Load(file.Path);

        // Two lookups must return the same object, not merely equal ones.
        Assert.Same(assets.Picture("sheet"), assets.Picture("sheet"));
        Assert.Equal((512, 256), (assets.Picture("sheet").width, assets.Picture("sheet").height));
        Assert.Equal((4, 2), assets.Grid("sheet"));
        Assert.Equal(0.25f, assets.Sound("pop").length);
    }

    /// <summary>
    /// Each list breaks one rule. Positions count from 1: in the first, the comma is missing before
    /// the quote of "height", the 35th character. In the third, 100 pixels do not divide by 3, and
    /// the omitted rows count as 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "pictures": { "a": { "width": 8 "height": 8 } }, "sounds": {} }""", "line 1, position 35: not valid JSON")]
    [InlineData("""{ "pictures": { "a": { "width": 0, "height": 8 } }, "sounds": {} }""", "picture \"a\": \"width\" is 0; a side is 1 to 4096 pixels")]
    [InlineData("""{ "pictures": { "a": { "width": 100, "height": 8, "columns": 3 } }, "sounds": {} }""", "picture \"a\": a grid of 3 × 1 frames does not divide 100 × 8 pixels")]
    [InlineData("""{ "pictures": { "Big Glass": { "width": 8, "height": 8 } }, "sounds": {} }""", "picture \"Big Glass\": a key is made of lower-case letters, digits and hyphens")]
    [InlineData("""{ "pictures": { "a": { "width": 8, "height": 8 }, "a": { "width": 8, "height": 8 } }, "sounds": {} }""", "picture \"a\": the key is listed twice")]
    [InlineData("""{ "pictures": {}, "sounds": { "pop": { "seconds": -1 } } }""", "sound \"pop\": \"seconds\" is -1")]
    [InlineData("""{ "pictures": {} }""", "\"sounds\" is missing")]
    [MemberData(nameof(LongAssetLists))]
    public void BrokenAssetListGivesOneErrorNamingFileItemAndRule(string json, string expected)
    {
        using var file = new CatalogueFile(json);

        var error = Assert.Throws<CatalogueError>(() => AssetCatalogue.Load(file.Path));

        // The message begins with the bare file name, not with the temp folder's path.
        Assert.StartsWith(CatalogueFile.Name + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Built in code because of their length. 513 pictures is one more than allowed, the nearest
    /// failing count; 5000 sounds is far beyond 128.
    /// </summary>
    public static TheoryData<string, string> LongAssetLists => new()
    {
        { "{ \"pictures\": {" + Entries(513, "{ \"width\": 8, \"height\": 8 }") + "}, \"sounds\": {} }", "\"pictures\" lists 513; the game makes at most 512" },
        { "{ \"pictures\": {}, \"sounds\": {" + Entries(5000, "{ \"seconds\": 1 }") + "} }", "\"sounds\" lists 5000; the game makes at most 128" },
    };

    /// <summary>
    /// Numbers the keys, so two entries become "k1" and "k2"; they are valid and distinct, and only
    /// the count breaks a rule.
    /// </summary>
    private static string Entries(int count, string entry) =>
        string.Join(", ", Enumerable.Range(1, count).Select(n => $"\"k{n}\": {entry}"));

    private static bool SameSize(Texture a, Texture b) => a.width == b.width && a.height == b.height;
}
