using JuiceBar.Art;

namespace JuiceBar.Tests.Release;

/// <summary>A player's copy draws with the face it carries, whatever the system has installed.</summary>
public sealed class BundledFaceTests : IDisposable
{
    // Any bold face of another family stands in for the carried file: the family read back shows which
    // file was used (CI installs fonts-dejavu-core).
    private const string OtherFace = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly string program = Directory.CreateTempSubdirectory("juicebar-face-").FullName;

    public void Dispose() => Directory.Delete(program, recursive: true);

    [Fact]
    public void The_carried_file_is_the_face_and_a_missing_or_broken_one_leaves_the_systems()
    {
        Assert.True(File.Exists(OtherFace), $"{OtherFace} is needed (Debian's fonts-dejavu-core).");
        Assert.Null(Faces.Bundled(program));

        var fonts = Directory.CreateDirectory(Path.Combine(program, "fonts")).FullName;
        File.WriteAllText(Path.Combine(fonts, Faces.BundledFile), "not a font");
        Assert.Null(Faces.Bundled(program));

        File.Copy(OtherFace, Path.Combine(fonts, Faces.BundledFile), overwrite: true);
        using var carried = Faces.Bundled(program);
        Assert.NotNull(carried);
        Assert.Equal("DejaVu Sans", carried.FamilyName);
        Assert.True(carried.IsBold);
    }
}
