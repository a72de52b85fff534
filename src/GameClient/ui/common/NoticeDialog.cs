using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The confirmation dialog: a text with one centred button or two side by side. The buttons only run the actions
/// stored in <see cref="UIInfo"/>; an action that should close the dialog does so itself, as the defaults do.
/// </summary>
public sealed class NoticeDialog : Component
{
    /// <summary>Where OK stands beside NO; alone it is centred.</summary>
    public const float PairX = 170f;

    public Label? labText;
    public Label? labOK;
    public Label? labNO;
    public Node? butOK;
    public Node? butNO;

    protected override void OnEnabled()
    {
        SetText(labText, UIInfo.NoticeText ?? "");
        SetText(labOK, "[b]" + UIInfo.NoticeButtonTextOK + "[/b]");
        SetText(labNO, "[b]" + UIInfo.NoticeButtonTextNO + "[/b]");
        PlaceButtons(UIInfo.NoticeButtonCount, butOK, butNO, PairX);
    }

    internal static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    /// <summary>Two buttons: OK at x and NO shown; one: OK centred and NO hidden; any other count as they are.</summary>
    internal static void PlaceButtons(int count, Node? ok, Node? no, float pairX)
    {
        if (count is not (1 or 2))
        {
            return;
        }
        if (ok.Exists())
        {
            var at = ok.LocalPosition;
            ok.LocalPosition = new Vector3(count == 2 ? pairX : 0f, at.Y, at.Z);
        }
        no.OrNull()?.SetActive(count == 2);
    }
}
