using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// A key read as a kind it does not hold gives the reader's default and says so once, through the real file:
/// every stored kind (and rows no reader can use) against every typed reader.
/// </summary>
public sealed class WrongKindReadTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The row as another program or a hand edit may leave it, the reader, what it reads, and the line said (null: none).
    public static TheoryData<string, string, string, string, string?> Cases => new()
    {
        { "float", "50.5", "int", "100", "Setting \"v\" is a float (50.5), not an int: using 100." },
        { "string", "'50'", "int", "100", "Setting \"v\" is a string (\"50\"), not an int: using 100." },
        { "int", "50", "int", "50", null },
        { "int", "7", "float", "2.5", "Setting \"v\" is an int (7), not a float: using 2.5." },
        { "string", "'0.5'", "float", "2.5", "Setting \"v\" is a string (\"0.5\"), not a float: using 2.5." },
        { "float", "0.25", "float", "0.25", null },
        { "int", "3", "string", "FREEPLAY", "Setting \"v\" is an int (3), not a string: using \"FREEPLAY\"." },
        { "float", "-1.5", "string", "FREEPLAY", "Setting \"v\" is a float (-1.5), not a string: using \"FREEPLAY\"." },
        { "string", "'CAREER'", "string", "CAREER", null },
        // Values quoted back cannot drive the reader's terminal.
        { "string", "char(27) || ']0;title' || char(7)", "int", "100",
            "Setting \"v\" is a string (\"\\u001b]0;title\\u0007\"), not an int: using 100." },
        // Rows whose value does not fit their kind: present, and no reader can use them.
        { "int", "5000000000", "int", "100", "Setting \"v\" holds int 5000000000, which no reader can use: using 100." },
        { "float", "'abc'", "float", "2.5", "Setting \"v\" holds float \"abc\", which no reader can use: using 2.5." },
        { "string", "x'00ff'", "string", "FREEPLAY", "Setting \"v\" holds string a blob of 2 bytes, which no reader can use: using \"FREEPLAY\"." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_read_of_another_kind_gives_the_default_and_says_so_once_naming_the_key_its_kind_and_value(
        string kind, string valueSql, string reader, string expected, string? line)
    {
        var path = folder.Combine("settings.db");
        (SqliteSettingsStore.Open(path, _ => { }) as IDisposable)!.Dispose();
        RawDatabase.Execute(path, $"INSERT INTO settings VALUES ('v', '{kind}', {valueSql})");
        var reports = new List<string>();
        using var store = (SqliteSettingsStore)SqliteSettingsStore.Open(path, reports.Add);
        var said = new List<string>();

        // Read before anyone listens, and again after: the line waits for the listener and comes once.
        var first = Read(store, reader);
        store.ReportWrongKindsTo(said.Add);
        var second = Read(store, reader);

        Assert.Equal((expected, expected), (first, second));
        Assert.Equal(line is null ? [] : [line], said);
        Assert.True(store.HasKey("v"));
        Assert.Empty(reports);
    }

    [Fact]
    public void Each_key_is_said_once_however_it_is_read_and_a_memory_store_says_it_too()
    {
        var store = new MemorySettingsStore();
        var said = new List<string>();
        store.ReportWrongKindsTo(said.Add);
        store.SetString("musicVolume", "50");
        store.SetFloat("effectsVolume", 50.5f);

        Assert.Equal(0, store.GetInt("musicVolume"));
        Assert.Equal(100, store.GetInt("musicVolume", 100));
        Assert.Equal(1f, store.GetFloat("musicVolume", 1f));
        Assert.Equal(100, store.GetInt("effectsVolume", 100));
        Assert.Equal("50", store.GetString("musicVolume"));

        Assert.Equal(
        [
            "Setting \"musicVolume\" is a string (\"50\"), not an int: using 0.",
            "Setting \"effectsVolume\" is a float (50.5), not an int: using 100.",
        ], said);
    }

    private static string Read(ISettingsStore store, string reader) => reader switch
    {
        "int" => store.GetInt("v", 100).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "float" => store.GetFloat("v", 2.5f).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => store.GetString("v", "FREEPLAY"),
    };
}
