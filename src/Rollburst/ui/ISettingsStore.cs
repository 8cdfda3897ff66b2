namespace Rollburst.UI;

/// <summary>The stored on/off settings the audio players read and write (the preference store's bool entries).</summary>
internal interface ISettingsStore
{
    /// <summary>The stored flag, or <paramref name="defaultValue"/> when there is none; reading never writes.</summary>
    bool GetBool(string key, bool defaultValue);

    /// <summary>Stores a flag.</summary>
    void SetBool(string key, bool value);
}
