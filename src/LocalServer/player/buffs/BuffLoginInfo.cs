using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Player;

/// <summary>The account buffs under "Buff".</summary>
sealed class BuffLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info) =>
        WireShape.Into(info, new BuffLoginWire(AccountBuffs.Vip(context)));
}

/// <summary>The login info's member of the account's buffs.</summary>
sealed record BuffLoginWire(JsonArray Buff);
