/*
 * Puts the text it is given into its label, if it has one.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>One line of <see cref="ShowRankInfo"/>.</summary>
public sealed class ShowRankItemInfo : Component
{
    public Label? infoLabel;

    public void ShowInfo(string text) => infoLabel.OrNull()?.Text = text;
}
