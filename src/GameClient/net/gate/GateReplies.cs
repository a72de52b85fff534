namespace GameClient;

// The member names of the gate's and the configuration's answers, as the local server's records declare them; the
// gate's are in lower case, as the platform's gate names them.

/// <summary>The gate's server list: the servers and the one the account last played on.</summary>
static class ServerListWire
{
    public const string errCode = nameof(errCode);
    public const string last_server = nameof(last_server);
    public const string data = nameof(data);
}

/// <summary>A listed server; "tag" and "MeInfo" only when there are.</summary>
static class GameServerWire
{
    public const string id = nameof(id);
    public const string uuid = nameof(uuid);
    public const string name = nameof(name);
    public const string ip = nameof(ip);
    public const string port = nameof(port);
    public const string status = nameof(status);
    public const string open_time = nameof(open_time);
    public const string recommend = nameof(recommend);
    public const string tag = nameof(tag);
    public const string MeInfo = nameof(MeInfo);
}

/// <summary>The account's player on a listed server.</summary>
static class ServerPlayerWire
{
    public const string Nickname = nameof(Nickname);
    public const string AvatarID = nameof(AvatarID);
    public const string Level = nameof(Level);
    public const string VipLevel = nameof(VipLevel);
}

/// <summary>The configuration's answer: its code, the function switches and the refusal's text.</summary>
static class FuncConfigWire
{
    public const string Code = nameof(Code);
    public const string Data = nameof(Data);
    public const string Msg = nameof(Msg);
}
