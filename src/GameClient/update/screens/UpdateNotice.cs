using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The update notice page: each time it is shown its label takes (and so clears) the load root's notice.</summary>
public sealed class UpdateNotice : Component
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
