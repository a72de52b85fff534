using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A revive bought with gems, on a boss battle's map: with the boss fights' automatic revive on, it buys one as soon
/// as it shows. In an evil-arena battle the map is no boss map and nothing is bought.
/// </summary>
public sealed class EvilArenaBuyLife : Component
{
    /// <summary>Authored on the template; the panel does not write it.</summary>
    public Label? labPrice;

    readonly BossGemRevive _revive;

    public EvilArenaBuyLife() =>
        _revive = new(
            this,
            () => Translator.Localize("UI_EVILARENABUYLIFE_ONENABLE"),
            () => Translator.Localize("GAMECLIENT_GROWTHFUNDCHECKER_PAYCALLBACK_1")
        );

    protected override void OnEnabled() => _revive.Shown();

    public void BuyLife() => _revive.Buy();
}
