namespace CityDrive.Engine.Storage;

/// <summary>A store that keeps its values for this run only: tests, and the fallback when nothing can be written to disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public bool IsPersistent => false;

    public int GetInt(string key) => _ints.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key) => _texts.GetValueOrDefault(key) ?? "";
    public void SetString(string key, string value) => _texts[key] = value;
}
