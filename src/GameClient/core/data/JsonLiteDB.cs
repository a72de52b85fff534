using Corvane.Data.Json;
using Corvane.Update;
using GameClient;

namespace Corvane.Data;

/// <summary>
/// Tables kept in one JSON object: table name → {"Columes": [names], "Values": [[cells] …]}, read by row and
/// column like the game-table database.
/// </summary>
public sealed class JsonLiteDB
{
    readonly Dictionary<string, Table> _tables = new(StringComparer.Ordinal);

    public bool IsLoaded { get; private set; }

    /// <summary>The table of that name; null before loading or for a name the store does not hold.</summary>
    public Table? GetTable(string name) => IsLoaded ? _tables.GetValueOrDefault(name) : null;

    /// <summary>Builds every table; an error leaves the store not loaded and reaches the caller.</summary>
    public void Load(JObject json)
    {
        _tables.Clear();
        IsLoaded = false;
        foreach (var member in json)
        {
            _tables[member.Name!] = new Table(member.AsObject());
        }
        IsLoaded = true;
    }

    public void Load(string text) =>
        Load(JObject.Parse(text) ?? throw new JException("The table store is not one JSON object"));

    public void LoadFromFile(string path) => Load(File.ReadAllText(path));

    public void LoadFromResource(string path) =>
        Load(
            GameClientResources.ParseJson(
                path,
                GameClientResources.LoadText(path) ?? throw new FileNotFoundException($"No table store at {path}")
            ) ?? throw new JException("The table store is not one JSON object")
        );

    /// <summary>Loads a file shipped beside the game (a patch file of its name preferred).</summary>
    public void LoadFromStreamingAssets(string path)
    {
        var request = UResources.LoadStreamingAsset(path);
        if (request.Error.Length > 0)
        {
            throw new IOException($"No table store at {path}: {request.Error}");
        }
        Load(request.Text);
    }
}
