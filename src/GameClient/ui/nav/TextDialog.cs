/*
 * Hands the texts to the dialog through static fields: Show stores them and asks the dialog root
 * to open it, OnEnabled copies them into the labels, and OnDisabled empties them. There is one set
 * of texts, so a second Show before the dialog is enabled replaces the first.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>The generic text dialog: a title, a text and an optional tip line, set before it opens.</summary>
public sealed class TextDialog : Component
{
    public static string strTitle = "";
    public static string strContent = "";
    public static string strTip = "";

    public Label? LabTitle;
    public Label? LabContent;
    public Label? LabTip;

    /// <summary>Opens the dialog with the standard title.</summary>
    public static void Show(string content, string tip) =>
        Show(Translator.Localize("UI_TEXTDIALOG_SHOW"), content, tip);

    public static void Show(string title, string content, string tip)
    {
        strTitle = title;
        strContent = content;
        strTip = tip;
        // Comes after the fields are set, because OnEnabled reads them only at the moment of
        // enabling.
        DialogRootController.instance?.ShowDialog(DialogType.Text, false);
    }

    protected override void OnEnabled()
    {
        if (LabTitle.Exists())
        {
            LabTitle.Text = strTitle;
        }
        if (LabContent.Exists())
        {
            LabContent.Text = strContent;
        }
        if (LabTip.Exists())
        {
            LabTip.Text = strTip;
            // An empty tip hides the label's node; a later non-empty one shows it again.
            LabTip.Node.SetActive(strTip.Length > 0);
        }
    }

    protected override void OnDisabled()
    {
        strTitle = "";
        strContent = "";
        strTip = "";
    }
}
