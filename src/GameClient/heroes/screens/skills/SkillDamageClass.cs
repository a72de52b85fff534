using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A skill's damage class as its label shows it: physical, magic or neither, in a tone that reads on
/// parchment.</summary>
public static class SkillDamageClass
{
    static readonly Color32 Physical = new(122, 74, 18, 255);
    static readonly Color32 Magic = new(45, 82, 184, 255);
    static readonly Color32 Neither = new(156, 52, 42, 255);

    public static void Show(Label? label, SkillData data)
    {
        if (!label.Exists())
        {
            return;
        }
        var (key, colour) =
            data.PEarnings > 0f ? ("UI_COMBOSKILLBOARD_SETSKILLDATA_2", Physical)
            : data.MEarnings > 0f ? ("UI_COMBOSKILLBOARD_SETSKILLDATA_3", Magic)
            : ("GAMECLIENT_GUILDACROSSFIGHT", Neither);
        label.Text = Translator.Localize(key);
        label.Color = colour;
    }
}
