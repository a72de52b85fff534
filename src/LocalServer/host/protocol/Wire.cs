using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>The message shapes of the game connection.</summary>
static class Wire
{
    public const string SystemModule = "System";
    public const string ResponseAction = "OnPackResponse";
    public const string LogoutAction = "OnLogout";

    /// <summary>Frames larger than this are refused: no request of the game comes near it.</summary>
    public const int MaxFrameBytes = 64 * 1024;

    /// <summary>A push: {"M", "A", "P"}, compact, members in this order.</summary>
    public static string Push(string module, string action, JsonArray parameters) =>
        WireShape.Object(new PushWire(module, action, parameters)).ToJsonString();

    /// <summary>The answer to request <paramref name="id"/>: the push "System.OnPackResponse" with [id, reply].</summary>
    public static string Response(int id, JsonArray reply) => Push(SystemModule, ResponseAction, [id, reply]);

    public static string ForcedLogout(string message) => Push(SystemModule, LogoutAction, [message]);
}

/// <summary>A frame the server sends: the client module and action it goes to, and their parameters.</summary>
sealed record PushWire(string M, string A, JsonArray P);
