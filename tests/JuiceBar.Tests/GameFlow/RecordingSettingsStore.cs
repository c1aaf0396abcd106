/*
 * Passes calls on to an in-memory store and notes the key first, so a test can see which settings
 * were touched as well as their values. A key is listed once per call, duplicates included, and
 * writes a test makes to prepare the store count too.
 */
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.GameFlow;

/// <summary>A memory store that remembers the keys read and the keys written, in order.</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    public List<string> Reads { get; } = [];

    public List<string> Writes { get; } = [];

    public int GetInt(string key)
    {
        Reads.Add(key);
        return inner.GetInt(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        Reads.Add(key);
        return inner.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        Reads.Add(key);
        return inner.GetFloat(key, defaultValue);
    }

    public string GetString(string key)
    {
        Reads.Add(key);
        return inner.GetString(key);
    }

    public string GetString(string key, string defaultValue)
    {
        Reads.Add(key);
        return inner.GetString(key, defaultValue);
    }

    /// <summary>
    /// Counts as a read, so a key that was merely checked for is listed in Reads too.
    /// </summary>
    public bool HasKey(string key)
    {
        Reads.Add(key);
        return inner.HasKey(key);
    }

    /// <summary>
    /// Passed on without a note, as it names no key.
    /// </summary>
    public void ReportWrongKindsTo(Action<string> listener) => inner.ReportWrongKindsTo(listener);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        inner.SetString(key, value);
    }
}
