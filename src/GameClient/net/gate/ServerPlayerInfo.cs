using Corvane.Data.Json;

namespace GameClient;

/// <summary>The account's role on a game server, as the server list reports it.</summary>
public sealed class ServerPlayerInfo
{
    public string Nickname = "";

    public int AvatarID;

    public int Level;

    public int VIPLevel;

    /// <summary>All four members are required.</summary>
    public static ServerPlayerInfo From(JObject json) =>
        new()
        {
            Nickname = json[ServerPlayerWire.Nickname].AsString(),
            AvatarID = json[ServerPlayerWire.AvatarID].AsInt(),
            Level = json[ServerPlayerWire.Level].AsInt(),
            VIPLevel = json[ServerPlayerWire.VipLevel].AsInt(),
        };
}
