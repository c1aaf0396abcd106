/*
 * Checks the direction of dependencies from two sides. The theory reads the references recorded in
 * each built library, while the fact searches the executable's source text, because folders inside
 * one assembly cannot be told apart by its references.
 */
using System.Reflection;

namespace JuiceBar.Tests;

/// <summary>
/// The references point one way, as each project's README says: engine ← game ← executable, the art
/// apart, and only the window's back end inside the executable touching the window library.
/// </summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData("JuiceBar.Engine", new[] { "Microsoft.Data.Sqlite" }, new[] { "JuiceBar.", "Raylib", "SkiaSharp", "juicebar" })]
    [InlineData("JuiceBar.Game", new[] { "JuiceBar.Engine" }, new[] { "JuiceBar.Art", "Raylib", "SkiaSharp", "Microsoft.Data.Sqlite", "juicebar" })]
    [InlineData("JuiceBar.Art", new[] { "SkiaSharp" }, new[] { "JuiceBar.", "Raylib", "juicebar" })]
    public void Each_library_references_only_what_lies_below_it(string assembly, string[] expected, string[] forbidden)
    {
        // These names come from the assembly's manifest, which lists what the code really uses, so
        // a project reference that nothing uses does not show up here.
        var references = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.All(expected, name => Assert.Contains(name, references));
        // Forbidden entries are case-sensitive prefixes: "JuiceBar." catches every dotted sibling,
        // but the lower-case "juicebar" needs its own entry.
        Assert.DoesNotContain(references, reference => forbidden.Any(f => reference.StartsWith(f, StringComparison.Ordinal)
            && !expected.Contains(reference)));
    }

    [Fact]
    public void The_executables_headless_folders_never_touch_the_window_library()
    {
        // Tests run from a build output folder, so the search climbs until it meets the solution
        // file; past the top of the drive root becomes null.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "JuiceBar.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var executable = Path.Combine(root.FullName, "src", "JuiceBar");

        // A listed folder that is missing makes the enumeration throw, so renaming one fails the
        // test. The search is plain text, so even a comment naming the library counts.
        var offenders = new[] { "running", "script", "record", "output", "services", "autoplay" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(executable, folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => File.ReadAllText(file).Contains("Raylib", StringComparison.Ordinal))
            .Select(file => Path.GetRelativePath(executable, file))
            .ToList();

        Assert.Empty(offenders);
    }
}
