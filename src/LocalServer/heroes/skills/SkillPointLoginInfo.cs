using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>The player's skill points under "SkillPoint": their stored value and restore start.</summary>
sealed class SkillPointLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        if (PlayerSkillPoints.Get(context) is { } points)
        {
            WireShape.Into(
                info,
                new SkillPointLoginWire(WireShape.Object(new RestoringValueWire(points.Value, points.RestoreStart)))
            );
        }
    }
}

/// <summary>The login info's member of the stored skill points.</summary>
sealed record SkillPointLoginWire(JsonObject SkillPoint);
