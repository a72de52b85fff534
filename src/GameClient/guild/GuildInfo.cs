using Corvane.Data.Json;

namespace GameClient;

/// <summary>A guild as player records carry it.</summary>
// TODO(guild): Level, the guild's level model over the guild level table, and the rest of the guild record
public class GuildInfo
{
    public GuildInfo(JObject json)
    {
        ID = json[GuildWire.ID].AsString();
        Name = json[GuildWire.Name].OptString("") ?? "";
    }

    public string ID { get; }

    public string Name { get; }
}
