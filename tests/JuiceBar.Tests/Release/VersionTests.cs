/*
 * Takes the version from Directory.Build.props and compares three places with it in turn: what the
 * built program prints, the first release in the metainfo, and the first changelog heading that
 * fits. The metainfo is read before the changelog because the date of its first release is the one
 * the changelog heading must repeat.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace JuiceBar.Tests.Release;

/// <summary>The version is set once and every place a player or a store reads it agrees.</summary>
public sealed partial class VersionTests
{
    [Fact]
    public void Version_flag_metainfo_and_changelog_carry_the_one_version_with_one_date()
    {
        var version = XDocument.Load(RepositoryFiles.PathOf("Directory.Build.props"))
            .Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        // The real program, as a terminal starts it: the version it prints is its own assembly's.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "juicebar.dll"));
        start.ArgumentList.Add("--version");
        using var program = Process.Start(start)!;
        // Output is read to its end before the wait, since a child blocked on a full pipe would
        // not exit.
        var printed = program.StandardOutput.ReadToEnd();
        program.WaitForExit();
        Assert.Equal(0, program.ExitCode);
        // Anything after a plus sign is build metadata: 1.2.3+abc counts as 1.2.3.
        Assert.Equal(version, printed.Trim().Split('+')[0]);

        var releases = XDocument.Load(RepositoryFiles.PathOf("packaging/org.juicebar.juicebar.metainfo.xml"))
            .Descendants("release").ToList();
        Assert.Equal(version, releases[0].Attribute("version")?.Value);
        var dates = releases.Select(release => ParseDate(release.Attribute("date")?.Value)).ToList();
        // Newest first, equal dates allowed; this makes the first release the latest.
        Assert.Equal(dates.OrderDescending(), dates);

        var newest = ChangelogEntry().Match(RepositoryFiles.Read("CHANGELOG.md"));
        Assert.True(newest.Success, "CHANGELOG.md has no entry headed '## VERSION — YYYY-MM-DD'.");
        Assert.Equal(version, newest.Groups["version"].Value);
        Assert.Equal(dates[0], ParseDate(newest.Groups["date"].Value));
    }

    /// <summary>
    /// A missing date becomes empty text, which ParseExact rejects, so it fails the test.
    /// </summary>
    private static DateOnly ParseDate(string? text) =>
        DateOnly.ParseExact(text ?? "", "yyyy-MM-dd", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^## (?<version>\S+) — (?<date>\S+)$", RegexOptions.Multiline)]
    private static partial Regex ChangelogEntry();
}
