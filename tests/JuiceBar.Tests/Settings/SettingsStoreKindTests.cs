/*
 * Runs the same checks on each kind that StoreUnderTest.Kinds lists, so the stores cannot drift
 * apart in how they treat keys and kinds. Each test creates its subject by kind and works through
 * the store interface. Two of them also call Reopen, and must fetch subject.Store again
 * afterwards, to check what outlives the first store object.
 */
namespace JuiceBar.Tests.Settings;

/// <summary>The kind rules every store follows, checked against the memory and the file store.</summary>
public sealed class SettingsStoreKindTests
{
    public static TheoryData<string> Stores => StoreUnderTest.Kinds;

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_keys_read_as_defaults(string kind)
    {
        using var subject = StoreUnderTest.Create(kind);
        var store = subject.Store;

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(100, store.GetInt("missing", 100));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("FREEPLAY", store.GetString("missing", "FREEPLAY"));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_write_replaces_the_previous_kind_and_other_kinds_read_their_default(string kind)
    {
        using var subject = StoreUnderTest.Create(kind);
        var store = subject.Store;

        store.SetString("slot", "banana");
        store.SetInt("slot", 7);
        AssertHolds(store, 7, null, null);

        store.SetFloat("slot", 0.25f);
        AssertHolds(store, null, 0.25f, null);

        store.SetString("slot", "kiwi");
        subject.Reopen();
        AssertHolds(subject.Store, null, null, "kiwi");
        Assert.Empty(subject.Reports);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_compared_exactly(string kind)
    {
        using var subject = StoreUnderTest.Create(kind);
        // Values start at 1, so a lost key, read as 0, cannot pass. If a store ignored case, LEVEL
        // would overwrite level and the first key would read 3 instead of 1.
        string[] keys = ["level", "Level", "LEVEL", "level ", "", "niveau-é", "nivèau", "🍹level"];
        for (var index = 0; index < keys.Length; index++)
        {
            subject.Store.SetInt(keys[index], index + 1);
        }

        subject.Reopen();
        for (var index = 0; index < keys.Length; index++)
        {
            Assert.Equal(index + 1, subject.Store.GetInt(keys[index]));
        }
    }

    /// <summary>
    /// Pass one non-null argument, the kind the slot should hold; the others must read as defaults.
    /// With 7, null, null, GetInt gives 7 whatever its default, GetFloat gives -1, and GetString
    /// gives an empty string or "none".
    /// </summary>
    private static void AssertHolds(JuiceBar.Engine.Settings.ISettingsStore store, int? i, float? f, string? s)
    {
        Assert.True(store.HasKey("slot"));
        Assert.Equal(i ?? 0, store.GetInt("slot"));
        Assert.Equal(i ?? -1, store.GetInt("slot", -1));
        Assert.Equal(f ?? -1f, store.GetFloat("slot", -1f));
        Assert.Equal(s ?? "", store.GetString("slot"));
        Assert.Equal(s ?? "none", store.GetString("slot", "none"));
    }
}
