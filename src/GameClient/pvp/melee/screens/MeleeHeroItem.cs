using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// A hero row of the melee's hero lists: its icon and its hero, drawn again in place when the list hands it the
/// hero it holds.
/// </summary>
public abstract class MeleeHeroItem : BaseListItem
{
    public CommonHeroIcon? heroIcon;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (IsHeldAgain(ref info, data))
        {
            RefreshData();
            return;
        }
        Draw();
    }

    public override void RefreshData() => Draw();

    void Draw()
    {
        if (info is { } hero)
        {
            ShowHero(hero);
        }
    }

    /// <summary>Draws the row for the hero it holds.</summary>
    protected abstract void ShowHero(HeroInfo hero);

    /// <summary>Shows or hides a mark, touching it only when it changes.</summary>
    protected static void Show(Node? node, bool on)
    {
        if (node.OrNull() is { } n && n.ActiveSelf != on)
        {
            n.SetActive(on);
        }
    }
}
