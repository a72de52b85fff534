using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Heroes;

/// <summary>"ComboSkill": each fed combo skill by id, {"Level", "Exp"}; the client makes the others at level 1.</summary>
sealed class ComboSkillLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        var combos = new JsonObject();
        foreach (var combo in PlayerComboSkills.All(context))
        {
            combos[combo.ComboId.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(
                new ComboSkillWire(combo.Level, combo.Exp)
            );
        }
        WireShape.Into(info, new ComboSkillLoginWire(combos));
    }
}

/// <summary>A fed combo skill's level and experience.</summary>
sealed record ComboSkillWire(long Level, long Exp);

/// <summary>The login info's member of the fed combo skills: combo id to the skill.</summary>
sealed record ComboSkillLoginWire(JsonObject ComboSkill);
