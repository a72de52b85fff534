/*
 * Holds typed preferences in a dictionary that is filled from a JSON file at construction and
 * written back on request. Each key has one value of one kind, and setting it with another kind
 * replaces the old value. Setters and deletions only mark the data as changed, and saving does
 * nothing without that mark. Loading and saving mirror each other, so a change to the section
 * names or to the float spelling must be made on both sides.
 */
using System.Text.Json;
using Corvane.Engine.Core;

namespace Corvane.Engine.Platform.Device;

/// <summary>
/// Preferences kept in one JSON file, one section per kind so that an integer stays an integer. Changes stay in
/// memory until <see cref="Save"/>, which replaces the file atomically. A file that can't be read is set aside and
/// the game starts with empty preferences.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    const string StringsSection = "strings";
    const string IntsSection = "ints";
    const string FloatsSection = "floats";

    static readonly JsonWriterOptions s_writerOptions = new() { Indented = true };

    readonly string _path;
    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// True while memory holds changes that haven't been written. Loading leaves it false, so
    /// saving straight after construction writes nothing.
    /// </summary>
    bool _dirty;

    public FilePreferences(string path)
    {
        _path = path;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The kind must match, as no getter converts: a key set to the int 5 gives the default here,
    /// not "5".
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public void SetString(string key, string value) => Set(key, new Value(Kind.String, value, 0, 0f));

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, null, 0, value));

    /// <summary>
    /// The removal runs even when the flag is already set, since |= doesn't short-circuit, and a
    /// missing key leaves an earlier pending change in place.
    /// </summary>
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        // The count has to be taken before clearing; afterwards it would be zero and the deletion
        // would never be saved.
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Save()
    {
        if (!_dirty)
        {
            return;
        }
        try
        {
            AtomicFile.Write(_path, Serialize());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty, so the next save tries again.
            Log.Warning($"[Preferences] can't write {_path}: {e.Message}");
        }
    }

    void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting an equal value doesn't cause a write. Record equality compares floats with
        // Equals, so NaN matches NaN and setting it again isn't a change, as it would be with a
        // plain float comparison.
        if (!_values.TryGetValue(key, out var old) || old != value)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A missing file is normal on a first start, so nothing is logged or set aside. This
            // catch must come before the next one, because both exception types derive from
            // IOException.
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Parse fills the dictionary as it goes, so a failure in a later section would
            // otherwise leave the earlier values behind.
            _values.Clear();
            SetAside(e.Message);
        }
    }

    void SetAside(string reason)
    {
        var aside = DamagedFile.SetAside(_path);
        Log.Warning(
            aside is null
                ? $"[Preferences] {_path} can't be read ({reason}) nor moved; starting with empty preferences"
                : $"[Preferences] {_path} can't be read ({reason}); set aside as {Path.GetFileName(aside)}, starting with empty preferences"
        );
    }

    void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }
        foreach (var section in root.EnumerateObject())
        {
            Kind? kind = section.Name switch
            {
                StringsSection => Kind.String,
                IntsSection => Kind.Int,
                FloatsSection => Kind.Float,
                _ => null,
            };
            if (kind is null)
            {
                // A section of a later version: not ours to read.
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                // A key found in two sections keeps the value read last. GetInt32 throws
                // FormatException for 1.5 or 3000000000 and InvalidOperationException for a
                // string, and Load treats both as a damaged file.
                _values[entry.Name] = kind.Value switch
                {
                    Kind.String => new Value(Kind.String, entry.Value.GetString() ?? throw Wrong(entry), 0, 0f),
                    Kind.Int => new Value(Kind.Int, null, entry.Value.GetInt32(), 0f),
                    _ => new Value(Kind.Float, null, 0, ReadFloat(entry)),
                };
            }
        }
    }

    /// <summary>
    /// The three names are matched by exact case. Any other string is rejected here, while a value
    /// such as true fails in GetSingle, and Load catches both.
    /// </summary>
    static float ReadFloat(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw Wrong(entry),
            }
            : entry.Value.GetSingle();

    static FormatException Wrong(JsonProperty entry) => new($"\"{entry.Name}\" has a value of the wrong kind");

    /// <summary>
    /// Goes through the dictionary once per section. As a key has a single kind, it lands in just
    /// one section, and a section without entries is still written as an empty object.
    /// </summary>
    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, StringsSection, Kind.String);
            WriteSection(writer, IntsSection, Kind.Int);
            WriteSection(writer, FloatsSection, Kind.Float);
            writer.WriteEndObject();
        }
        // Disposing the writer above has flushed it, so the buffer now holds the complete
        // document.
        return buffer.ToArray();
    }

    void WriteSection(Utf8JsonWriter writer, string name, Kind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _values)
        {
            if (value.Kind != kind)
            {
                continue;
            }
            writer.WritePropertyName(key);
            switch (kind)
            {
                case Kind.String:
                    writer.WriteStringValue(value.Text);
                    break;
                case Kind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                default:
                    WriteFloat(writer, value.Float);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    // JSON has no literal for these, so they are written as the names that ReadFloat takes back.
    static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // WriteNumberValue throws ArgumentException for NaN and the infinities, which Save doesn't
        // catch, so they must be sorted out first.
        if (float.IsNaN(value))
        {
            writer.WriteStringValue("NaN");
        }
        else if (float.IsInfinity(value))
        {
            writer.WriteStringValue(value > 0 ? "Infinity" : "-Infinity");
        }
        else
        {
            writer.WriteNumberValue(value);
        }
    }

    /// <summary>
    /// The file records a kind by its section name and not by number, so the order of these members
    /// doesn't affect stored data.
    /// </summary>
    enum Kind
    {
        String,
        Int,
        Float,
    }

    /// <summary>
    /// Only the field that matches Kind carries the value. The setters and Parse fill the others
    /// with null or zero, so that equality depends on the kind and the real value alone.
    /// </summary>
    readonly record struct Value(Kind Kind, string? Text, int Int, float Float);
}
