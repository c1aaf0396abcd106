using JuiceBar.Services;

namespace JuiceBar.Tests.Release;

/// <summary>A link counts as opened only when the desktop's opener took it.</summary>
public sealed class LinkOpenerTests : IDisposable
{
    private const string Link = "market://details?id=com.juice bar;$(touch x)";

    private readonly string folder = Directory.CreateTempSubdirectory("juicebar-opener-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A stand-in opener that keeps the argument it was given and then runs BODY.
    private string Opener(string body)
    {
        var path = Path.Combine(folder, "opener");
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s' \"$1\" >'{folder}/given'\n{body}\n");
        // The stand-in is a shell script: these tests run where the game opens links through a program.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exit 3", false)]
    [InlineData("sleep 5", true)]
    public void The_openers_verdict_within_two_seconds_decides_and_the_link_reaches_it_whole(string body, bool opened)
    {
        var reports = new List<string>();
        var services = new DesktopApplicationServices(reports.Add, new NoticeBoard(), Opener(body));

        Assert.Equal(opened, services.OpenUrl(Link));

        Assert.Equal(Link, File.ReadAllText(Path.Combine(folder, "given")));
        Assert.Equal(opened ? 0 : 1, reports.Count);
        Assert.False(File.Exists(Path.Combine(folder, "x")));
    }

    [Fact]
    public void A_missing_opener_is_a_link_not_opened_said_in_one_line()
    {
        var reports = new List<string>();
        var services = new DesktopApplicationServices(reports.Add, new NoticeBoard(), Path.Combine(folder, "no-such-opener"));

        Assert.False(services.OpenUrl(Link));
        Assert.Single(reports);
        Assert.StartsWith("Could not open the link " + Link, reports[0], StringComparison.Ordinal);
    }
}
