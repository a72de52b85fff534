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

    bool _buying;

    protected override void OnEnabled()
    {
        _buying = false;
        if (WorldBossAutoBuyLifeButton.instance is { isAuto: true } auto && auto.Exists())
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_EVILARENABUYLIFE_ONENABLE"));
            BuyLife();
        }
    }

    /// <summary>One purchase at a time, so that a quick second tap charges nothing more.</summary>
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
            DialogRootController.instance?.ShowTipDialog(
                Translator.Localize("GAMECLIENT_GROWTHFUNDCHECKER_PAYCALLBACK_1")
            );
        });
    }
}
