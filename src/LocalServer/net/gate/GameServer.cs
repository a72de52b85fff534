namespace Corvane.LocalServer.Net.Gate;

/// <summary>A game server row: its listed id, the uuid that the game login and the configuration name it by.</summary>
public sealed record GameServer(
    long Id,
    long Uuid,
    string Name,
    long Status,
    long Recommend,
    string? Tag,
    long OpenTime,
    string FuncConfig
);
