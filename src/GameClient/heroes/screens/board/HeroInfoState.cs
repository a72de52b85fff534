using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The widgets of the hero screen's state area, which the board fills.</summary>
public sealed class HeroInfoState : Component
{
    public HeroDevelopButton? butConjure;
    public UpgradRatingButton? butRatingUp;
    public Label? labName;
    public Label? labLv;
    public Label? labBattlePower;
    public TweenScale? tweScaleBattlePower;
    public Label? labExp;
    public TweenScale? tweScaleExp;
    public ProgressBar? proExp;
    public Label? labChip;
    public Sprite? sprChip;
    public Sprite? sprCareerIcon;
    public Sprite? sprRatingFrame;
    public ProgressBar? proChip;
    public EquipmentIcon[] equIcons = [];

    /// <summary>The rank stars; each one's first child carries the star sprite.</summary>
    public Node[] togRank = [];

    public Node? posValueUpTip;
    public TweenPosition? twePos;
    public TweenAlpha? tweAlpha;
}
