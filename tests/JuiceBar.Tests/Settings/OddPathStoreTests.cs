/*
 * Puts one odd node at or beside a settings path, opens the store there, and checks that a working
 * memory store comes back, that one report names the odd path and that nothing in the folder
 * changed. Both theories hand a situation and the odd path's suffix to CheckLeftAlone, which calls
 * Lay, takes a Fingerprint and compares it after each of two openings. Lay matches the situation
 * by its exact text, so a new case needs the same words in both places.
 */
using System.Security.Cryptography;
using JuiceBar.Engine.Settings;
using JuiceBar.Tests.EndToEnd;

namespace JuiceBar.Tests.Settings;

/// <summary>
/// A settings path, or a file beside it, that is not a plain file (a directory, a device, a pipe, a
/// symbolic link) is never renamed, replaced, read without bound or written through: the game runs
/// on memory and one line says which path is odd. Every node is made in the test's own folder.
/// </summary>
public sealed class OddPathStoreTests : IDisposable
{
    /// <summary>
    /// Bounds the opening and each stat call: a pipe with no writer can block its reader and a zero
    /// device has no end, so a wrong read fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();
    private readonly List<string> reports = [];

    private string StorePath => folder.Combine("store", "settings.db");

    private string Outside => folder.Combine("outside.txt");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("a directory as the store", "")]
    [InlineData("a named pipe as the log index", "-shm")]
    [InlineData("the log index linked to a file elsewhere", "-shm")]
    [InlineData("the log linked to a file elsewhere", "-wal")]
    [InlineData("the journal linked to a file elsewhere", "-journal")]
    [InlineData("the lock file linked to a file elsewhere", ".lock")]
    public void An_odd_path_is_left_alone_and_the_game_runs_on_memory(string situation, string oddSuffix) =>
        CheckLeftAlone(situation, oddSuffix);

    [SystemTheory(SystemNeed.DeviceNodes)]
    [InlineData("a device as the store", "")]
    [InlineData("the log index linked to a zero device", "-shm")]
    public void An_odd_device_is_left_alone_and_the_game_runs_on_memory(string situation, string oddSuffix) =>
        CheckLeftAlone(situation, oddSuffix);

    private void CheckLeftAlone(string situation, string oddSuffix)
    {
        Lay(situation);
        // Taken after Lay, so the node and the files of the earlier healthy store count as the
        // state to preserve.
        var before = Fingerprint();

        // The second start shows that the first left nothing behind that changes the outcome.
        for (var start = 1; start <= 2; start++)
        {
            // Opened on another thread, because a blocked Open could not be timed out from its
            // own.
            var opening = Task.Run(() => SqliteSettingsStore.Open(StorePath, reports.Add));
            Assert.True(opening.Wait(Limit), $"opening the store beside {situation} did not finish");
            var store = Assert.IsType<MemorySettingsStore>(opening.Result);
            store.SetInt("PlayerMoney", 5);
            Assert.Equal(5, store.GetInt("PlayerMoney"));

            var report = Assert.Single(reports);
            // The space ends the path: without it, a report about settings.db-shm would also pass
            // for settings.db.
            Assert.Contains(StorePath + oddSuffix + " ", report, StringComparison.Ordinal);
            Assert.Contains("not a plain file", report, StringComparison.Ordinal);
            Assert.Equal(before, Fingerprint());
            reports.Clear();
        }
    }

    private void Lay(string situation)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(Outside, "someone else's file");
        // Here the node takes the store's own path, so no real store can be made first and the
        // method returns early.
        if (situation is "a directory as the store" or "a device as the store")
        {
            if (situation == "a device as the store")
            {
                SpecialFiles.MakeDevice(StorePath, 1, 3);
            }
            else
            {
                Directory.CreateDirectory(StorePath);
                File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "keep me");
            }

            return;
        }

        // The store is closed before the node is laid, since a link cannot be created over a name
        // that still exists. The cast fails if Open fell back to memory.
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(StorePath, reports.Add))
        {
            store.SetInt("PlayerMoney", 777);
        }

        switch (situation)
        {
            case "a named pipe as the log index":
                SpecialFiles.MakePipe(StorePath + "-shm");
                break;
            case "the log index linked to a zero device":
                var zero = folder.Combine("zero");
                SpecialFiles.MakeDevice(zero, 1, 5);
                File.CreateSymbolicLink(StorePath + "-shm", zero);
                break;
            case "the lock file linked to a file elsewhere":
                File.Delete(StorePath + ".lock");
                File.CreateSymbolicLink(StorePath + ".lock", Outside);
                break;
            case "the log index linked to a file elsewhere":
                File.CreateSymbolicLink(StorePath + "-shm", Outside);
                break;
            case "the log linked to a file elsewhere":
                File.CreateSymbolicLink(StorePath + "-wal", Outside);
                break;
            // Takes the journal case, and also any situation text that matches no label above.
            default:
                File.CreateSymbolicLink(StorePath + "-journal", Outside);
                break;
        }
    }

    /// <summary>Every entry of the test's folder, by kind (as stat names it, links not followed) and content.</summary>
    private SortedDictionary<string, string> Fingerprint()
    {
        var prints = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder.FullPath, "*", SearchOption.AllDirectories))
        {
            // The kind is asked for before any content is read, as reading a pipe or a zero device
            // might not end.
            var kind = ChildProcess.Run("stat", ["-c", "%F", entry], Limit).Trim();
            // A link is recorded by its target only. Writing through it still shows, because
            // outside.txt lies in the same folder and is hashed as an entry of its own.
            prints[entry] = kind switch
            {
                "regular file" or "regular empty file" => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry))),
                "symbolic link" => "link to " + new FileInfo(entry).LinkTarget,
                _ => kind,
            };
        }

        return prints;
    }
}
