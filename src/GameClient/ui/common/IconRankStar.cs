using Corvane.Engine.UI;

namespace UI;

/// <summary>The widgets of an icon that shows a rank and a star button: picture, frame, rank, plus sign and text.</summary>
public sealed class IconRankStar
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprRank;
    public Sprite? sprPlusSign;
    public Sprite? sprText;
    public RuneButton? goStar;
}
