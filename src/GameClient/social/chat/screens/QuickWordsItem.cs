/*
 * Shows one quick phrase as a list row, cut to MaxLength for the label, while the uncut phrase
 * stays in data for the tap to use.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A quick phrase in the list, shortened to fit; a tap puts the whole phrase into the field.</summary>
public sealed class QuickWordsItem : BaseListItem, IPointerClick
{
    public const int MaxLength = 17;

    public Label? txtWords;
    public Node? goBG;

    [Corvane.Engine.Templates.NotField]
    public QuickWordsData? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is QuickWordsData words)
        {
            data = words;
            txtWords.OrNull()?.Text = CutText(words.Words);
            // The background alternates: row 0 goes without, row 1 has it, row 2 goes without.
            goBG.OrNull()?.SetActive(index % 2 == 1);
        }
    }

    public static string CutText(string text) => PlayerText.Shorten(text, MaxLength);

    public void OnClick(in PointerEvent e)
    {
        if (data is null)
        {
            return;
        }
        // The field is filled before closing, because the dialog clears its instance when it is
        // destroyed.
        QuickWordsDialog.instance.OrNull()?.SetInputField(data.Words);
        DialogRootController.instance?.CloseDialog();
    }
}
