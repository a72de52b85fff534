/*
 * Writes a notice's title and body into one row, in the current language; GameNoticeText calls
 * SetInfo again when it refills the row.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>One text notice: its title, and on the first row its body.</summary>
public sealed class GameNoticeTextItem : Component
{
    public Node? goContent;
    public Label? txtTitle;
    public Label? txtContent;

    public void SetInfo(NoticeInfo notice, int index)
    {
        // Only index 0 shows this node, while the body text below is written for any index.
        goContent.OrNull()?.SetActive(index == 0);
        if (txtTitle.Exists() && !string.IsNullOrEmpty(notice.Title))
        {
            txtTitle!.Text = NoticeText.InCurrentLanguage(notice.Title);
        }
        if (txtContent.Exists())
        {
            txtContent!.Text = NoticeText.InCurrentLanguage(notice.Content);
        }
    }
}
