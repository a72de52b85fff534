using System.Collections;

namespace Corvane.Data.Json;

/// <summary>An object or an array: enumerates its member nodes in order.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    public override JCollection AsCollection() => this;

    public override JCollection? GetCollection() => this;

    public override JCollection? OptCollection(JCollection? def) => this;

    public abstract IEnumerator<JToken> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The compact JSON text.</summary>
    public override string ToString()
    {
        var writer = new JsonWriter(prettyPrint: false);
        Write(writer);
        return writer.ToString();
    }
}
