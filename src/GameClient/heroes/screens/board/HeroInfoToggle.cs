using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The hero screen's tabs; each Show switches its own tab on and the others off.</summary>
public sealed class HeroInfoToggle : Component
{
    public Toggle? intro;
    public Toggle? skill;
    public Toggle? upLv;
    public Toggle? soulBadge;

    /// <summary>Covers the upgrade tab while it cannot be used.</summary>
    public Node? butLock;

    public void ShowIntro() => Show(intro);

    public void ShowSkill() => Show(skill);

    public void ShowUpLv() => Show(upLv);

    public void ShowSoulBadge() => Show(soulBadge);

    void Show(Toggle? on)
    {
        foreach (var toggle in new[] { intro, skill, upLv, soulBadge })
        {
            if (toggle.Exists() && toggle != on)
            {
                toggle.Value = false;
            }
        }
        if (on.Exists())
        {
            on.Value = true;
        }
    }
}
