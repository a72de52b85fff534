using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Player;

/// <summary>The month card under "MonthCard": {"DeadLine"}.</summary>
sealed class CardsLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info) =>
        info[PlayerCards.MonthCard] = new JsonObject
        {
            ["DeadLine"] = PlayerCards.DeadLine(context, PlayerCards.MonthCard),
        };
}
