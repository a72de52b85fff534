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

    readonly BossGemRevive _revive;

    public WorldBossBuyLifeDialog() =>
        _revive = new(
            this,
            () => Translator.Localize("UI_WORLDBOSSBUYLIFEDIALOG_ONENABLE"),
            () => Translator.Localize("UI_WORLDBOSSBUYLIFEDIALOG_FAILED")
        );

    /// <summary>The field the price is asked of: the guild boss screen's in a guild boss battle, else the world boss's.</summary>
    static BossInfo? PricedField =>
        Client.Game?.Mode switch
        {
            GameMode.GuildBoss => GuildBossBoard.BossInfo,
            _ => UIInfo.ShowWorldBossInfo,
        };

    protected override void OnEnabled()
    {
        if (labPrice.Exists())
        {
            labPrice.Text = (PricedField?.GemReviveCost ?? 0).ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
        }
        _revive.Shown();
    }

    /// <summary>Buys a revive of the battle's field.</summary>
    public void BuyLife() => _revive.Buy();
}
