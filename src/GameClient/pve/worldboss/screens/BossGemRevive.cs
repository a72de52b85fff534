using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// A fallen team's revive bought with gems on the battle's boss map, for the panels that offer it: one purchase at a
/// time, so that a quick second tap charges nothing more, and the panel hides once it is bought. With the boss
/// fights' automatic revive on, one is bought as soon as the panel shows.
/// </summary>
sealed class BossGemRevive(Component panel, Func<string> autoText, Func<string> failedText)
{
    bool _buying;

    /// <summary>The panel shows: nothing is being bought yet.</summary>
    public void Shown()
    {
        _buying = false;
        if (WorldBossAutoBuyLifeButton.instance is { isAuto: true } auto && auto.Exists())
        {
            DialogRootController.instance?.ShowTipDialog(autoText());
            Buy();
        }
    }

    public void Buy()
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
                if (panel.Exists())
                {
                    panel.Node.SetActive(false);
                }
                return;
            }
            DialogRootController.instance?.ShowTipDialog(failedText());
        });
    }
}
