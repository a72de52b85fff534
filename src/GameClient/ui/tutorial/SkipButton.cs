using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Skips the tutorial battle; it shows only during that battle.</summary>
public sealed class SkipButton : Component, IPointerClick
{
    public Widget? widThis;

    protected override void OnEnabled()
    {
        // TODO(battle): the button stays shown while ModGame's Mode is Tutorial; until the battle module exists
        // there is no tutorial battle to skip
        Node.SetActive(false);
        if (widThis.Exists())
        {
            widThis.Alpha = 1f;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        // TODO(battle): when ModGame's Mode is Tutorial, SkipTutorial of the tutorial battle mode
    }
}
