using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

public enum NextType
{
    left = 0,
    right = 1,
}

/// <summary>Opens the hero screen.</summary>
public sealed class CharacterButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => MenuRootController.instance?.ShowMenu(MenuType.Character, false, 1);
}

/// <summary>Steps the hero screen to the previous or next owned hero of the list it was opened with.</summary>
public sealed class CharacterNextButton : Component, IPointerClick
{
    public NextType direction;

    public void OnClick(in PointerEvent e)
    {
        if (CharacterBoard.instance is not { } board || UIInfo.ShowHeroInfo is not { Data: { } shown })
        {
            return;
        }
        if (Step(UIInfo.ShowHeroDataList, shown, direction) is { } next)
        {
            board.SetInfo(next);
        }
    }

    /// <summary>
    /// The owned hero before or after <paramref name="shown"/> in <paramref name="list"/>, wrapping round; the shown
    /// hero's own when no other is owned. A hero that is not in the list (a list set by another screen) walks the
    /// list of every hero instead.
    /// </summary>
    public static HeroInfo? Step(List<HeroData> list, HeroData shown, NextType direction)
    {
        var start = list.IndexOf(shown);
        if (start < 0)
        {
            list = Client.Me?.GetAllHeros(0) ?? [];
            start = list.IndexOf(shown);
            if (start < 0)
            {
                return shown.MyInfo;
            }
        }
        var j = start;
        while (true)
        {
            if (direction == NextType.left)
            {
                if (j == 0)
                {
                    j = list.Count;
                }
                j--;
            }
            else
            {
                j = j == list.Count - 1 ? 0 : j + 1;
            }
            if (j == start || list[j].MyInfo is not null)
            {
                break;
            }
        }
        return list[j].MyInfo ?? shown.MyInfo;
    }
}

/// <summary>Shows where the shown hero's soul stones are found.</summary>
public sealed class CharacterSoulButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo?.Data?.SoulStone is { } stone)
        {
            DialogRootController.instance?.ShowDialog(DialogType.GetPlace, stone);
        }
    }
}

/// <summary>Over the upgrade tab: says why it is closed.</summary>
public sealed class HeroUnlockedTipButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        if (!hero.IsUnlocked)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_HERODEVELOPBUTTON"));
            return;
        }
        if (Client.Talent?.GetUpgradeFunc() is { Unlocked: false } func)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        Node.SetActive(false);
    }
}
