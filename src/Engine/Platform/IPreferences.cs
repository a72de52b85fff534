namespace Corvane.Engine.Platform;

/// <summary>The key/value preference store: strings, integers and floats under string keys.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to storage.</summary>
    void Save();
}
