/*
 * Checks how FontFinder.Find picks a font file. It is handed two delegates, one that answers a
 * pattern with a family and a file path and one that says whether a file exists, so neither
 * fontconfig nor real fonts are needed.
 */
using JuiceBar.Desktop.Fonts;

namespace JuiceBar.Tests.Desktop;

public sealed class FontFinderTests
{
    [Fact]
    public void The_first_face_that_is_really_installed_wins()
    {
        // fontconfig answers every pattern; without Nunito it offers DejaVu Sans for it.
        var answers = new Dictionary<string, (string, string)>
        {
            // The family in the answer differs from the one asked for, which marks a substitute.
            ["Nunito:bold"] = ("DejaVu Sans", "/fonts/DejaVuSans-Bold.ttf"),
            ["Varela Round:bold"] = ("Varela Round,Varela Round Regular", "/fonts/VarelaRound.ttf"),
            ["DejaVu Sans:bold"] = ("DejaVu Sans", "/fonts/DejaVuSans-Bold.ttf"),
        };

        // Varela Round wins although its answer lists two comma-separated family names.
        Assert.Equal("/fonts/VarelaRound.ttf", FontFinder.Find(p => answers.TryGetValue(p, out var a) ? a : null, _ => true));
    }

    [Fact]
    public void A_face_whose_file_is_missing_is_passed_over_and_none_at_all_gives_null()
    {
        (string, string)? Answer(string pattern) => pattern.StartsWith("Ubuntu", StringComparison.Ordinal)
            ? ("Ubuntu", "/gone/Ubuntu-B.ttf")
            : pattern.StartsWith("DejaVu", StringComparison.Ordinal) ? ("DejaVu Sans", "/fonts/DejaVuSans-Bold.ttf") : null;

        // Ubuntu's family matches, but the file check rejects its path, so the search goes on to
        // DejaVu.
        Assert.Equal("/fonts/DejaVuSans-Bold.ttf", FontFinder.Find(Answer, file => !file.StartsWith("/gone", StringComparison.Ordinal)));
        Assert.Null(FontFinder.Find(_ => null, _ => true));
    }
}
