using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>One privilege of a VIP level; every other row has a stripe.</summary>
public sealed class VIPInfoItem : Component
{
    public Label? labInfo;
    public Node? goBackGround;

    public void SetInfo(int index, string text)
    {
        labInfo.OrNull()?.Text = text;
        goBackGround.OrNull()?.SetActive(index % 2 == 1);
    }
}
