namespace JuiceBar.Tests.Release;

/// <summary>Files of the checkout the tests were built from: the release's own sources.</summary>
internal static class RepositoryFiles
{
    /// <summary>The checkout's root, the folder above this assembly that holds JuiceBar.slnx.</summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    public static string Read(string relative) => File.ReadAllText(PathOf(relative));

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "JuiceBar.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException($"No JuiceBar.slnx above {AppContext.BaseDirectory}.");
    }
}
