/*
 * Shows what a batch of uses would cost and yield, and starts it once the player agrees.
 * GoldContinueDialog fills its labels when enabled; GoldContinueButton asks ModAlchemy for the
 * state afresh, then hands the batch to the open GoldDialog, which sends it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The question before a batch of alchemy: how many uses, their gems and their gold.</summary>
public sealed class GoldContinueDialog : Component
{
    public Label? labUseCount;
    public Label? labGemCount;
    public Label? labGoldCount;

    protected override void OnEnabled()
    {
        if (Client.Alchemy is not { } alchemy)
        {
            return;
        }
        // With 5 uses made the next square is 9, so the batch is 4 uses, fewer if the day's limit
        // comes first.
        var count = alchemy.BatchUseCount;
        labUseCount.OrNull()?.Text = UIData.Count(count);
        labGemCount.OrNull()?.Text = "x" + UIData.Count(alchemy.GetGemCost(count));
        labGoldCount.OrNull()?.Text = "x" + UIData.Count(alchemy.GetGoldReward(count));
    }
}

/// <summary>Agrees to the batch: the state is read again at the tap.</summary>
public sealed class GoldContinueButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (Client.Alchemy is not { } alchemy)
        {
            return;
        }
        // With no uses left the batch count is 0 or less, which GetUseState answers with
        // NoRemainTimes.
        switch (alchemy.GetUseState(alchemy.BatchUseCount))
        {
            case AlchemyUseState.NoRemainTimes:
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GOLDCONTINUEBUTTON"));
                break;
            case AlchemyUseState.NoGem:
                UIInfo.ShowNoGemTip();
                break;
            case AlchemyUseState.CanUse:
                DialogRootController.instance?.CloseDialog();
                GoldDialog.instance.OrNull()?.ShowContinue();
                break;
        }
    }
}
