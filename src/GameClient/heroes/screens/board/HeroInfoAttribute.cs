using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The widgets of the introduction page: the hero's words, attributes and talents.</summary>
public sealed class HeroInfoAttribute : Component
{
    public Label? labIntro;
    public Label? labMore;
    public Sprite[] sprTalent = [];
    public Sprite[] sprTalentLight = [];
}
