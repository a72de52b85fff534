using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The error screen's text, taken (and so emptied) from the load root each time the screen is shown.</summary>
public sealed class ErrorTip : Component
{
    public Label? noticeText;

    protected override void OnEnabled()
    {
        if (noticeText.Exists() && LoadRootController.instance is { } root)
        {
            noticeText.Text = root.NoticeText;
        }
    }
}
