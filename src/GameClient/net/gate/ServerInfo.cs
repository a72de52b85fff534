using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>One game server of the gate's list.</summary>
public sealed class ServerInfo
{
    const long SecondsPerDay = 24 * 60 * 60;

    public int ID;

    public int UUID;

    public string Name = "";

    public string IP = "";

    public string Port = "";

    public string? Tag;

    public ServerState State;

    /// <summary>The account's role on this server; null when it has none.</summary>
    public ServerPlayerInfo? MeInfo;

    /// <summary>Unix seconds; 0 when unknown.</summary>
    public long OpenTime;

    public int recommend;

    /// <summary>Position in the server list; -1 for a server not in a list.</summary>
    public int Index = -1;

    public bool HaveHero => MeInfo is not null;

    public bool IsNewServer => State == ServerState.NewServer;

    /// <summary>A new server, or one the gate recommends; the state <see cref="ServerState.Recommend"/> alone is not.</summary>
    public bool IsRecommendServer => State == ServerState.NewServer || recommend == 1;

    /// <summary>The day of the server's life, from 1 in its first 24 hours; 0 before it opens or when unknown.</summary>
    public int GetOpenDays()
    {
        var now = Client.System?.NowTimeStamp ?? 0;
        if (OpenTime <= 0 || OpenTime > now)
        {
            return 0;
        }
        return (int)((now - OpenTime) / SecondsPerDay) + 1;
    }

    /// <summary>One entry of the gate's "data"; id, uuid and port are decimal strings.</summary>
    public static ServerInfo From(JObject json)
    {
        var me = json[GameServerWire.MeInfo];
        return new ServerInfo
        {
            ID = Decimal(json[GameServerWire.id]),
            UUID = Decimal(json[GameServerWire.uuid]),
            // A server named in several languages is shown in the player's.
            Name = UI.CommonUtil.GetTextByCurrentLanguage(json[GameServerWire.name].AsString()) ?? "",
            IP = json[GameServerWire.ip].AsString(),
            Port = json[GameServerWire.port].AsString(),
            Tag = json[GameServerWire.tag].OptString(null),
            State = (ServerState)json[GameServerWire.status].AsInt(),
            MeInfo = me.IsObject ? ServerPlayerInfo.From(me.AsObject()) : null,
            OpenTime = json[GameServerWire.open_time].OptLong(0),
            recommend = json[GameServerWire.recommend].OptInt(0),
        };
    }

    static int Decimal(JToken token) =>
        int.TryParse(token.AsString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new JException($"\"{token.Name}\" is \"{token.AsString()}\", not a decimal integer");
}
