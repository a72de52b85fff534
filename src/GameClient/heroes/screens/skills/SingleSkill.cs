using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The widgets of one skill row of the skill page, which the page fills.</summary>
public sealed class SingleSkill : Component
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprSelected;
    public Label? labName;
    public Label? labLv;
    public Label? labCoin;
    public SkillAddButton? butAdd;
    public CharacterSkillInfoButton? infoButton;
}
