using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A difficulty of the guild campaign's opening dialog: its picture and level, and the opening, confirmed with its
/// price in the guild's prestige.
/// </summary>
public sealed class GuildBattleDiffLevelItem : Component
{
    /// <summary>The level this item opens; set in the dialog's layout.</summary>
    public int diffLevel = 1;

    public Sprite? sprIcon;
    public Label? labLevel;

    /// <summary>The picture's name before the level.</summary>
    public string iconLevel = "Icon_UI_Melee_";

    protected override void OnEnabled()
    {
        var level = diffLevel.ToString(CultureInfo.InvariantCulture);
        sprIcon.OrNull()?.SpriteName = iconLevel + level;
        labLevel
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("GUILDBATTLEDIFFLEVELITEM_ONENABLE"),
                diffLevel
            );
        // On a television the dialog opens on the first difficulty the guild can open now (else the first), not on
        // the last card, the hardest and dearest, where the focus pick would land.
        if (FocusableManager.TVMode && Node.Parent is { } cards && FirstToOpen(cards) == this)
        {
            if (Node.Find("content/btnOpen")?.GetComponent<FocusableItem>() is { } open)
            {
                FocusableManager.Ins!.FocusWhenHeld(open);
            }
        }
    }

    static GuildBattleDiffLevelItem? FirstToOpen(Node cards)
    {
        var items = cards.GetComponentsInChildren<GuildBattleDiffLevelItem>().OrderBy(i => i.diffLevel).ToList();
        return items.FirstOrDefault(i => Client.Guild?.OpenBattleState(i.diffLevel) == GuildOperationState.OK)
            ?? items.FirstOrDefault();
    }

    public void EnterGuildBattle()
    {
        if (Client.Guild is not { } guilds)
        {
            return;
        }
        var state = guilds.OpenBattleState(diffLevel);
        var cost = guilds.OpenBattleCost(diffLevel);
        var level = diffLevel;
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("GUILDBATTLEDIFFLEVELITEM_ENTERGUILDBATTLE"),
                cost
            ),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                Client.Campaign?.OpenTeamCampaign(
                    level,
                    ok =>
                    {
                        if (!ok)
                        {
                            return;
                        }
                        DialogRootController.instance?.CloseDialog();
                        GuildBattleEntry.Enter();
                    }
                );
            },
            null,
            2,
            null,
            null
        );
    }
}
