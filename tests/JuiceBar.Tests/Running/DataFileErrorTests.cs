/*
 * Writes faulty data files into a temporary folder, loads them with LevelList or Catalogue, and
 * checks the message of the CatalogueError thrown. Three kinds of fault are covered: JSON that
 * cannot be parsed, a path that is no plain file, and a name whose control characters come back in
 * the message. The expected messages start with the bare file name, so the files are written under
 * the names levels.json and catalogue.json.
 */
using JuiceBar.Game.Data;

namespace JuiceBar.Tests.Running;

/// <summary>
/// A broken data file gives one line naming the file, the line and position and the problem, whatever the file
/// holds: what the message quotes back is shortened and its control characters written as \xNN.
/// </summary>
public sealed class DataFileErrorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("juicebar-data-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, string> Broken => new()
    {
        // The reader quotes the rest of the file for a literal it cannot finish.
        { "a literal cut by line breaks", "{ \"levels\": [\n  { \"id\": tru\n\n\n\n\n\n\n\n\n\n\n\n\ne } ] }",
            "line 2, position 14: not valid JSON: 'tru\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0A\\x0Ae } ] }' is an invalid JSON literal" },
        { "a literal running on to the end", "{ \"levels\": [\n  { \"id\": tr" + new string('u', 400) + " } ] }",
            "line 2, position 14: not valid JSON: '" + "tr" + new string('u', 38) + "…' is an invalid JSON literal" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_data_file_is_one_line_naming_the_file_the_place_and_the_problem(string why, string json, string expected)
    {
        var path = Path.Combine(folder, "levels.json");
        File.WriteAllText(path, json);

        var error = Assert.Throws<CatalogueError>(() => LevelList.Load(path, 14));

        // Only the start is compared, which leaves the rest of the reader's wording free.
        Assert.True(error.Message.StartsWith("levels.json: " + expected, StringComparison.Ordinal), $"{why}: {error.Message}");
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void A_data_file_that_is_a_named_pipe_or_a_folder_is_refused_in_one_line_without_waiting()
    {
        var path = Path.Combine(folder, "levels.json");
        // Opening a pipe that has no writer blocks, so a loader that opened the file before
        // checking its kind would hang here.
        Settings.SpecialFiles.MakePipe(path);
        var pipe = Assert.Throws<CatalogueError>(() => LevelList.Load(path, 14));
        Assert.Equal("levels.json: the file is a named pipe, not a plain file", pipe.Message);

        // The pipe has to go before a folder can take its name.
        File.Delete(path);
        Directory.CreateDirectory(path);
        var folderError = Assert.Throws<CatalogueError>(() => LevelList.Load(path, 14));
        Assert.Equal("levels.json: the file is a folder, not a plain file", folderError.Message);
    }

    [Fact]
    public void A_name_holding_a_line_break_or_a_terminal_escape_is_quoted_back_on_one_line()
    {
        var path = Path.Combine(folder, "catalogue.json");
        // The doubled backslashes put JSON escapes in the file, so the control characters exist
        // only once the name is parsed. Both ingredients end up with the same name; the first
        // replacement's result no longer matches the second pattern, so it is not altered twice.
        var text = File.ReadAllText(Catalogue.DefaultPath)
            .Replace("\"name\": \"Strawberry\"", "\"name\": \"Orange\\n\\u001b]0;PWNED\\u0007\"", StringComparison.Ordinal)
            .Replace("\"name\": \"Orange\",", "\"name\": \"Orange\\n\\u001b]0;PWNED\\u0007\",", StringComparison.Ordinal);
        File.WriteAllText(path, text);

        var error = Assert.Throws<CatalogueError>(() => Catalogue.Load(path));

        Assert.StartsWith("catalogue.json: ingredient \"Orange\\x0A\\x1B]0;PWNED\\x07\": the name is used twice", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }
}
