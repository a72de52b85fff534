using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>A hero of the fight list: dead, fighting or waiting.</summary>
public sealed class MeleePVPFightListItem : MeleeHeroItem
{
    public Node? goDied;
    public Node? goFighting;

    protected override void ShowHero(HeroInfo hero)
    {
        heroIcon.OrNull()?.SetData(hero);
        if (MeleePVPFightListDialog.instance?.NowFightHeroIndex is null or < 0)
        {
            Show(goFighting, false);
            Show(goDied, hero.IsMeleeHeroDead);
            return;
        }
        ShowMarks();
    }

    TimedCall? _tick;

    // A participant's hero changes as the battle goes on, and the list is not redrawn for it.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        _tick = Schedule(ShowMarks, MarkSeconds, MarkSeconds);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        base.OnDisabled();
    }

    /// <summary>How often a participant's marks follow the battle.</summary>
    const float MarkSeconds = 0.25f;

    void ShowMarks()
    {
        var n = MeleePVPFightListDialog.instance?.NowFightHeroIndex ?? -1;
        if (n < 0 || info is null)
        {
            return;
        }
        Show(goDied, itemIndex < n - 1);
        Show(goFighting, itemIndex == n - 1);
    }
}
