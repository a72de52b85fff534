using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Player;

/// <summary>The player's stamina under "Stamina": its stored value and restore start.</summary>
sealed class StaminaLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        if (PlayerStamina.Get(context) is { } stamina)
        {
            WireShape.Into(
                info,
                new StaminaLoginWire(WireShape.Object(new RestoringValueWire(stamina.Value, stamina.RestoreStart)))
            );
        }
    }
}

/// <summary>The login info's member of the stored stamina.</summary>
sealed record StaminaLoginWire(JsonObject Stamina);

/// <summary>
/// A value that restores over time, as stamina and skill points do: the stored value and when its restoring began
/// (Unix seconds, 0 while it is full).
/// </summary>
public sealed record RestoringValueWire(long Value, long RestoreStart);
