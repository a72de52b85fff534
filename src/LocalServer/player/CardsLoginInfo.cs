using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Player;

/// <summary>The month card under "MonthCard": {"DeadLine"}.</summary>
sealed class CardsLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info) =>
        WireShape.Into(
            info,
            new CardsLoginWire(
                WireShape.Object(new SpecialCardWire(PlayerCards.DeadLine(context, PlayerCards.MonthCard)))
            )
        );
}

/// <summary>The login info's member of the month card, the one card this server sells.</summary>
sealed record CardsLoginWire(JsonObject MonthCard);

/// <summary>A card bought for a time: when it runs out (Unix seconds, 0 for none).</summary>
sealed record SpecialCardWire(long DeadLine);
