using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The waiting tip's text, taken from <see cref="UIInfo.ShowWaitingText"/> each time it is shown.</summary>
public sealed class WaitingTip : Component
{
    public Label? labText;

    protected override void OnEnabled()
    {
        if (labText.Exists())
        {
            labText.Text = UIInfo.ShowWaitingText;
        }
    }
}
