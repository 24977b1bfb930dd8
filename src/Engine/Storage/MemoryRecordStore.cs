namespace CityDrive.Engine.Storage;

/// <summary>Records for this run only: tests, and the fallback when the file cannot be used.</summary>
public sealed class MemoryRecordStore : IRecordStore
{
    private readonly Dictionary<string, byte[]> _records = new(StringComparer.Ordinal);

    public byte[]? Read(string key) => _records.TryGetValue(key, out var value) ? value.ToArray() : null;

    public void Write(string key, byte[] value) => _records[key] = value.ToArray();
}
