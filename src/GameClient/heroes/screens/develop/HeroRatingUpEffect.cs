using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The rating-up flourish over the hero screen. Its animation ends by calling <see cref="OnEffectOver"/>, which
/// redraws the board and opens the result; without that call the screen would wait for ever.
/// </summary>
public sealed class HeroRatingUpEffect : Component
{
    public void OnEffectOver()
    {
        CharacterBoard.instance?.DataUpdate(false);
        DialogRootController.instance?.ShowDialog(DialogType.RatingUp, false);
        HelpRootController.instance?.ResumeHoldUI();
        Node.SetActive(false);
    }
}
