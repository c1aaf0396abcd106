/*
 * Checks that a face is accepted when the lookup answers with the very name asked for, and that
 * the window's glyphs come from the same family as the painted labels.
 */
using JuiceBar.Art;
using JuiceBar.Fonts;

namespace JuiceBar.Tests.Fonts;

public sealed class GameFaceTests
{
    [Fact]
    public void The_first_face_that_is_really_installed_wins_and_a_stand_in_is_passed_over()
    {
        // A font manager answers every name: without Nunito it offers DejaVu Sans for it.
        var installed = new Dictionary<string, string>
        {
            ["Nunito"] = "DejaVu Sans",
            ["Varela Round"] = "Varela Round",
            ["DejaVu Sans"] = "DejaVu Sans",
        };

        Assert.Equal("Varela Round", Faces.FirstInstalled(name => installed.GetValueOrDefault(name)));
        // With no name answered the result is null, not an exception or a default face.
        Assert.Null(Faces.FirstInstalled(_ => null));
    }

    [Fact]
    public void The_window_reads_the_same_face_as_the_painted_labels_without_starting_a_program()
    {
        var file = Faces.ReadFile();

        Assert.NotNull(file);
        Assert.Equal(Faces.Typeface.FamilyName, file.Family);
        using var glyphs = GameFont.Prepare(file);
        Assert.NotNull(glyphs);
        Assert.Equal(file.Family, glyphs.Source);
        // The counts match when no listed codepoint is dropped.
        Assert.Equal(GameFont.Codepoints().Length, glyphs.Count);
    }
}
