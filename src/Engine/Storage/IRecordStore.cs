namespace CityDrive.Engine.Storage;

/// <summary>
/// Whole records the game keeps beside its preferences, each a key and a few bytes. A write replaces the record in one
/// transaction, so a record read back is always one that was written whole.
/// </summary>
public interface IRecordStore
{
    /// <summary>The record under <paramref name="key"/>, or null when none was written.</summary>
    byte[]? Read(string key);

    void Write(string key, byte[] value);
}
