using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A level on the chapter map: its picture, name and stars, locked or open, with the boss and new marks.</summary>
public sealed class GameLevelButton : Component, IPointerClick
{
    const string OpenFrame = "Frame_BG_Bulge_0";
    const string LockedFrame = "Frame_BG_Bulge_1";
    const string PerfectTitle = "Frame_BG_Title_Red";
    const string Title = "Frame_BG_Title_Blue";
    const string PerfectStar = "Icon_UI_Start_Red";
    const string Star = "Icon_UI_Start_Blue";
    const int MaxStars = 3;

    public Sprite? levelIcon;
    public Sprite? sprBG;
    public Sprite? sprBottom;
    public Label? labTitle;
    public List<Sprite> stars = [];
    public List<Sprite> starBG = [];
    public Node? selected;
    public Node? locked;
    public Node? hasBoss;

    [Corvane.Engine.Templates.NotField]
    public CampaignInfo? info;

    Action<bool>? _onPlay;

    protected override void OnEnabled()
    {
        _onPlay ??= ShowBossEffect;
        if (AdventureBoard.instance?.effect is { } effect)
        {
            effect.onPlay += _onPlay;
        }
    }

    protected override void OnDisabled()
    {
        if (AdventureBoard.instance?.effect is { } effect && _onPlay is not null)
        {
            effect.onPlay -= _onPlay;
        }
    }

    public void SetGameLevelData(CampaignInfo level, bool isNewLevel)
    {
        info = level;
        UIData.SetSprite(levelIcon, level.Data?.Icon);
        if (labTitle.Exists())
        {
            labTitle!.Text = level.Data?.MapName ?? "";
        }
        var open = level.Unlocked;
        if (sprBG.Exists())
        {
            sprBG!.SpriteName = open ? OpenFrame : LockedFrame;
        }
        locked.OrNull()?.SetActive(!open);
        StarLayout(open ? level.ClearRank : 0);
        hasBoss.OrNull()?.SetActive(open && level.Data?.HasBoss == true);
        if (selected.Exists() && selected!.ActiveSelf != isNewLevel)
        {
            selected.SetActive(isNewLevel);
        }
        // Each time the chapter shows, not only when its next level changed: the map opened again (from a task's
        // "Go") stands on the level to play, not on the chapter list.
        if (isNewLevel && FocusableManager.TVMode && Node.GetComponent<FocusableItem>() is { } item)
        {
            FocusableManager.Ins?.FocusWhenHeld(item);
        }
        var perfect = level.ClearRank == MaxStars;
        if (sprBottom.Exists())
        {
            sprBottom!.SpriteName = perfect ? PerfectTitle : Title;
        }
        foreach (var back in starBG)
        {
            back.SpriteName = perfect ? PerfectStar : Star;
        }
    }

    public void StarLayout(int count)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Node.SetActive(i < count);
        }
    }

    /// <summary>The boss mark hides while the board's opening plays.</summary>
    public void ShowBossEffect(bool isPlay)
    {
        if (isPlay)
        {
            hasBoss.OrNull()?.SetActive(false);
            return;
        }
        hasBoss.OrNull()?.SetActive(info is { Unlocked: true, Data.HasBoss: true });
    }

    /// <summary>
    /// Why a level is shut: the one before it in its chapter, or for a chapter's first level what opens the chapter,
    /// its story chapter for an elite one.
    /// </summary>
    public static string LockedReason(CampaignInfo level)
    {
        if (level.Data is not { Index: 0, Chapter: { } chapter })
        {
            return "UI_GAMELEVELBUTTON_SHOWBOSSEFFECT_2";
        }
        if (
            chapter.CampaignType == CampaignType.Elite
            && Client.Campaign?.GetChapter(CampaignType.Normal, chapter.Index)
                is { ChapterClearState: ChapterClearState.NotClear }
        )
        {
            return "UI_GAMELEVELBUTTON_ELITE_LOCKED";
        }
        return "UI_GAMELEVELBUTTON_CHAPTER_LOCKED";
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        if (!info.Unlocked)
        {
            AdventureBoard.Tip(LockedReason(info));
            return;
        }
        if (info.Data?.Chapter is { } chapter && (Client.Me?.Level.Level ?? 0) < chapter.EnterLevel)
        {
            DialogRootController.instance?.ShowTipDialog(
                chapter.Name
                    + Corvane.Localization.Translator.Localize("UI_GAMELEVELBUTTON_SHOWBOSSEFFECT")
                    + chapter.EnterLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + Corvane.Localization.Translator.Localize("UI_GAMELEVELBUTTON_SHOWBOSSEFFECT_1")
            );
            return;
        }
        if (info.Data?.Chapter?.Index == 0)
        {
            AdventureBoard.instance?.HideTipObjects();
        }
        UIInfo.BattleLevel = info;
        DialogRootController.instance?.ShowDialog(DialogType.GameLevelInfo, false);
    }
}
