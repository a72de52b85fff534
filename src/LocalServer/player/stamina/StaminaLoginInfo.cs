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
            info["Stamina"] = new JsonObject { ["Value"] = stamina.Value, ["RestoreStart"] = stamina.RestoreStart };
        }
    }
}
