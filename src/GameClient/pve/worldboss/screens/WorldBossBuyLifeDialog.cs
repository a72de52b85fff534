using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The revive panel of a fallen team on the boss battle screen: the team's countdown and the gem price of a revive
/// now. With the automatic revive switched on it buys one as soon as it shows.
/// </summary>
public sealed class WorldBossBuyLifeDialog : Component
{
    public Label? labTime;
    public Label? labPrice;

    bool _buying;

    /// <summary>The field the price is asked of: the guild boss screen's in a guild boss battle, else the world boss's.</summary>
    static BossInfo? PricedField =>
        Client.Game?.Mode switch
        {
            // TODO(guild): a guild boss battle prices its revive on GuildBossBoard.BossInfo
            GameMode.GuildBoss => null,
            _ => UIInfo.ShowWorldBossInfo,
        };

    protected override void OnEnabled()
    {
        _buying = false;
        if (labPrice.Exists())
        {
            labPrice.Text = (PricedField?.GemReviveCost ?? 0).ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
        }
        if (WorldBossAutoBuyLifeButton.instance is { isAuto: true } auto && auto.Exists())
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_WORLDBOSSBUYLIFEDIALOG_ONENABLE"));
            BuyLife();
        }
    }

    /// <summary>
    /// Buys a revive of the battle's field; one purchase at a time, so that a quick second tap charges nothing more.
    /// </summary>
    public void BuyLife()
    {
        if (_buying || Client.Game?.MapInfo is not BossInfo field)
        {
            return;
        }
        if ((Client.Me?.Gem?.Amount ?? 0) < field.GemReviveCost)
        {
            UIInfo.ShowNoGemTip();
            return;
        }
        _buying = true;
        field.GemRevive(ok =>
        {
            _buying = false;
            if (ok)
            {
                if (this.Exists())
                {
                    Node.SetActive(false);
                }
                return;
            }
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_WORLDBOSSBUYLIFEDIALOG_FAILED"));
        });
    }
}
