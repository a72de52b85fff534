using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Heroes;

/// <summary>The player's skill points under "SkillPoint": their stored value and restore start.</summary>
sealed class SkillPointLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        if (PlayerSkillPoints.Get(context) is { } points)
        {
            info["SkillPoint"] = new JsonObject { ["Value"] = points.Value, ["RestoreStart"] = points.RestoreStart };
        }
    }
}
