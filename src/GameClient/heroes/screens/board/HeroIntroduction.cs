using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The introduction page's combo-skill section: row 0 is the template that further rows copy.</summary>
public sealed class HeroIntroduction : Component
{
    public Node? goStory;
    public Row? table;
    public List<ComboSkillItem> combos = [];
}
