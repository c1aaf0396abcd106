namespace JuiceBar.Tests.Content;

/// <summary>A data file with the given text in a fresh temp folder, removed with it.</summary>
internal sealed class CatalogueFile : IDisposable
{
    public const string Name = "broken.json";

    private readonly string folder;

    public CatalogueFile(string text)
    {
        folder = Directory.CreateTempSubdirectory("juicebar-content-").FullName;
        Path = System.IO.Path.Combine(folder, Name);
        File.WriteAllText(Path, text);
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
