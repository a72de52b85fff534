using System.Globalization;

namespace GameClient;

/// <summary>A form of text fields, posted as name and value pairs in the order added.</summary>
public sealed class WWWForm
{
    readonly List<KeyValuePair<string, string>> _fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public void AddField(string fieldName, string value) => _fields.Add(new(fieldName, value));

    /// <summary>An integer field, written in decimal.</summary>
    public void AddField(string fieldName, int value) =>
        _fields.Add(new(fieldName, value.ToString(CultureInfo.InvariantCulture)));

    internal HttpContent ToContent() => new FormUrlEncodedContent(_fields);
}
