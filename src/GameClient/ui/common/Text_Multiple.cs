using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Several labels that show one text, such as a time left written on a board and its shadow copy.</summary>
public sealed class Text_Multiple : Component
{
    public List<Label> Labels = [];
    public string mText = "";

    public string text
    {
        get => mText;
        set
        {
            mText = value;
            foreach (var label in Labels)
            {
                if (label.Exists())
                {
                    label.Text = value;
                }
            }
        }
    }
}
