/*
 * Shows one chest in one of three looks, chosen from its completed and claimed flags, and passes
 * clicks on. CarnivalReward calls SetInfo on each redraw; the chest stored there is what OnClick
 * later hands to CarnivalDialog.GetReward, which decides between claiming, a tip and a preview.
 */
using System.Globalization;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A chest of the carnival's bar: closed, shaking and lit once ready, open once claimed.</summary>
public sealed class CarnivalGetRewardButton : Component, IPointerClick
{
    public Animator? aniBox;
    public Node? boxOpen;
    public Node? boxClose;
    public Node? goLight;
    public Label? labState;

    [Corvane.Engine.Templates.NotField]
    public CarnivalMainRewardInfo? info;

    public void SetInfo(CarnivalMainRewardInfo? chest)
    {
        // Stored before the null check, so a button without a chest sends null on a click and
        // GetReward ignores it. Its nodes keep their last look.
        info = chest;
        if (chest is null)
        {
            return;
        }
        var completed = chest.IsCompleted;
        var claimed = chest.hasGetReward;
        boxOpen?.SetActive(claimed);
        boxClose?.SetActive(!claimed);
        goLight?.SetActive(completed && !claimed);
        if (completed)
        {
            aniBox.OrNull()?.Play(claimed ? "Idle" : "StarBox");
            labState
                .OrNull()
                ?.Text = Translator.Localize(
                    claimed ? "UI_SOCIALINVITEREWARDITEM_ONCLICK" : "GAMECLIENT_DAILYTIMECHECKER"
                );
        }
        else
        {
            aniBox.OrNull()?.Play("Idle");
            // Shows the activity's total progress against this chest's threshold: 12 claimed tasks
            // and a threshold of 20 give "12/20".
            labState
                .OrNull()
                ?.Text = string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}/{1}",
                    Client.Carnival?.Activity.TaskProgress ?? 0,
                    chest.taskProgress
                );
        }
    }

    public void OnClick(in PointerEvent e) => CarnivalDialog.instance?.GetReward(info);
}
