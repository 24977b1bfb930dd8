namespace CityDrive.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers and texts. Keys are case-sensitive; a key never written reads as 0 or the empty text;
/// every write is kept at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);

    /// <summary>False when writes only last for this run: the store's file could not be written, at the start or since.</summary>
    bool IsPersistent { get; }
}
