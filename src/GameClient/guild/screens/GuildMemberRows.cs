using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>What the two member rows draw alike: the duty's name on its plate, the master's plate apart.</summary>
static class GuildMemberRows
{
    public const string OrdinaryPlate = "Frame_BG_Tag_0";
    public const string MasterPlate = "Frame_BG_Tag_1";

    public static void SetDuty(GuildDuty duty, Sprite? plate, Label? name, string[] plates, Color normal, Color special)
    {
        var master = duty == GuildDuty.Master;
        if (plates.Length > 1)
        {
            UIData.SetSpritePath(plate, UIData.UiAtlasName, plates[master ? 1 : 0]);
        }
        if (name.Exists())
        {
            name.Text = GuildCallBackMsg.GetGuildDutyName(duty, true);
            name.OutlineColor = master ? special : normal;
        }
    }
}
