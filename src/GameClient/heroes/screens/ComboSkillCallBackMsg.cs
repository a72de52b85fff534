/*
 * Turns a ComboSkillIntensifyState into words: CheckEnchatState pops them up when the upgrade
 * button is refused, and CheckEnchatStateStr returns them for the panel's hint label. Both take
 * the next level's data, and for AlreadyMaxLevel and ExpFull it decides between a plain text and
 * the sentence built by Requirement. The two switches differ for NoGold and for AlreadyMaxLevel
 * without a next level, so a new state needs an arm in each.
 */
using System.Globalization;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>What a combo-skill feeding step tells the player: a floating tip, or the hint the panel shows.</summary>
public static class ComboSkillCallBackMsg
{
    /// <summary>Shows the tip of a refused step; nothing for <see cref="ComboSkillIntensifyState.OK"/>.</summary>
    public static void CheckEnchatState(ComboSkillIntensifyState state, ComboSkillLevelData? levelData)
    {
        // Lack of gold has its own tip in UIInfo, so it returns here and has no arm in the switch
        // below.
        if (state == ComboSkillIntensifyState.NoGold)
        {
            UIInfo.ShowNoGoldTip("");
            return;
        }
        var text = state switch
        {
            ComboSkillIntensifyState.Locked => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE"),
            ComboSkillIntensifyState.AlreadyMaxLevel => levelData is null
                ? L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_1")
                : Requirement(levelData),
            ComboSkillIntensifyState.MatUsedOut => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_7"),
            ComboSkillIntensifyState.MatNotUsed => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_6"),
            ComboSkillIntensifyState.ExpFull => levelData is null
                ? L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_5")
                : Requirement(levelData),
            _ => "",
        };
        // OK and a state without an arm both end as an empty text, which opens no dialog.
        if (text.Length > 0)
        {
            DialogRootController.instance?.ShowTipDialog(text);
        }
    }

    /// <summary>The hint of a state; empty for <see cref="ComboSkillIntensifyState.OK"/>.</summary>
    public static string CheckEnchatStateStr(ComboSkillIntensifyState state, ComboSkillLevelData? levelData) =>
        state switch
        {
            ComboSkillIntensifyState.Locked => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE"),
            ComboSkillIntensifyState.AlreadyMaxLevel => levelData is null
                ? L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATESTR")
                : Requirement(levelData),
            ComboSkillIntensifyState.MatUsedOut => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_7"),
            ComboSkillIntensifyState.MatNotUsed => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_6"),
            ComboSkillIntensifyState.ExpFull => levelData is null
                ? L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_5")
                : Requirement(levelData),
            ComboSkillIntensifyState.NoGold => L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATESTR_1"),
            _ => "",
        };

    /// <summary>What the next level asks of each hero: its rating's coloured name and the rank, in orange.</summary>
    public static string Requirement(ComboSkillLevelData next)
    {
        // A rating missing from the table gives an empty name instead of an exception, and the
        // rest of the sentence is still built.
        var rating = Client.Hero?.Ratings.GetValueOrDefault(next.Rating)?.ColoredName ?? "";
        var rank = next.Rank.ToString(CultureInfo.InvariantCulture) + L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_4");
        // The order of the pieces is fixed here, so translations must suit it. For Level 5 and
        // Rank 3 it runs: opening text, "5", joining text, rating name, a space, then "3" with its
        // suffix in orange.
        return L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_2")
            + next.Level.ToString(CultureInfo.InvariantCulture)
            + L("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATE_3")
            + rating
            + " "
            + UIData.ColorText(rank, "[FF8C00]");
    }

    static string L(string key) => Translator.Localize(key);
}
