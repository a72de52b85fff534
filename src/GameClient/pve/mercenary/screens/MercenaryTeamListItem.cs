/*
 * Draws one mercenary task as a row and makes it the board's current task when clicked. The list
 * calls OnSetItemData to bind a task; this stores it, draws the row through InitPanel and then
 * offers the row to the board's FirstShow, so that one row becomes current without a click. Clicks
 * take the other way, through OnClick to the board's ShowHeroList. Both ways hand over the row's
 * ID together with the heroes available for its task.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A task's row of the team screen: its name in its grade's colour, stars, rewards and who it takes.</summary>
public sealed class MercenaryTeamListItem : BaseListItem
{
    public TweenAlpha? tweAlpha;
    public Label? taskName;
    public Sprite? frameSprite;
    public Sprite? iconSprite;
    public List<Sprite> sprStars = [];
    public List<CommonItemIcon> rewardIcons = [];
    public Node? selected;
    public Sprite? selectedSprite;
    public Label? TaskRequest;
    public Label? LevelRequest;
    public Node? redPoint;

    /// <summary>
    /// The heroes that the module offers for this task, fetched again on each click and when
    /// FirstShow picks the row; most bindings do not refresh it.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo> metConditionHeroInfo = [];

    [Corvane.Engine.Templates.NotField]
    public MercenaryData? data;

    [Corvane.Engine.Templates.NotField]
    public int ID;

    static MercenaryTeamBoard? Board => MercenaryTeamBoard.instance;

    public override void OnSetItemData(int index, object? value)
    {
        base.OnSetItemData(index, value);
        // Compares references: binding the same task object again takes the refresh path, and a
        // value that is not a MercenaryData leaves data null.
        if (value == data)
        {
            RefreshData();
        }
        else
        {
            data = value as MercenaryData;
            SetHeroItemData();
        }
        if (Board is { flag: false } board && data is not null)
        {
            metConditionHeroInfo = Client.Mercenary?.GetAvailableHeros(data) ?? [];
            ID = data.ID;
            board.flag = true;
        }
        InitPanel();
        // Comes last because FirstShow reads the row's data and ID, which must already belong to
        // the newly bound task.
        Board?.FirstShow(this);
    }

    public void SetHeroItemData()
    {
        if (data is null)
        {
            return;
        }
        ID = data.ID;
        if (ID == UIInfo.MultiTeamNewHeroID)
        {
            ShowLight();
        }
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetHeroItemData();
    }

    public void InitPanel()
    {
        if (data is null)
        {
            return;
        }
        if (taskName.Exists())
        {
            // The grade's colour is written as markup around the name: rating 5 gives
            // "[c][CA8D0E]", the name, then "[-][/c]".
            taskName!.Text = "[c][" + GetColor(data.Rating) + "]" + data.Name + "[-][/c]";
        }
        if (iconSprite.Exists())
        {
            UIData.SetSpritePath(iconSprite, Client.Icon?[data.Icon]);
        }
        SetRewards();
        SetStars(data.Rating);
        if (TaskRequest.Exists())
        {
            TaskRequest!.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MERCENARYTEAMLISTITEM_INITPANEL"),
                data.Count,
                data.Level
            );
        }
        if (LevelRequest.Exists())
        {
            LevelRequest!.Text = data.Description;
        }
        if (frameSprite.Exists())
        {
            // The frame's sprite name is the shared prefix with the rating appended, so the atlas
            // needs one sprite for each rating in use.
            UIData.SetSpritePath(frameSprite, "UI Atlas", UIData.RuneStoneFrameName + data.Rating);
        }
    }

    /// <summary>
    /// Ratings outside 2 to 5, 1 included, get the grey default.
    /// </summary>
    public static string GetColor(int rating) =>
        rating switch
        {
            2 => "059400",
            3 => "035EB2",
            4 => "AE00BB",
            5 => "CA8D0E",
            _ => "525252",
        };

    public void SetRewards()
    {
        for (var i = 0; i < rewardIcons.Count; i++)
        {
            // Icons beyond the reward list are hidden, so four icons and two rewards leave the
            // last two off; rewards beyond the last icon are not drawn.
            var shown = data is not null && i < data.RewardList.Count;
            rewardIcons[i].Node.SetActive(shown);
            if (shown)
            {
                rewardIcons[i].SetItemIconData(data!.RewardList[i].Data, data.RewardList[i].Amount);
            }
        }
    }

    public void SetStars(int n)
    {
        // With fewer sprites than stars asked for, the row's stars stay as they were.
        if (sprStars.Count < n)
        {
            return;
        }
        for (var i = 0; i < sprStars.Count; i++)
        {
            var star = sprStars[i];
            star.Node.SetActive(i < n);
            if (i < n)
            {
                var p = star.Node.LocalPosition;
                // Centres the visible stars around x = 0, each step being the star's width less 2.
                // With a width of 22 and n = 3 they stand at -20, 0 and 20; with n = 2 at -10 and
                // 10.
                star.Node.LocalPosition = new Vector3((i - (n - 1) * 0.5f) * (star.Width - 2), p.Y, p.Z);
            }
        }
    }

    public void Selected(bool on) => selected.OrNull()?.SetActive(on);

    public void ShowLight()
    {
        if (tweAlpha.Exists())
        {
            // Rewinding first lets the highlight play from its start even if it has run before.
            tweAlpha!.Rewind();
            tweAlpha.PlayForward();
        }
    }

    public void OnClick()
    {
        if (Board is not { } board || data is null)
        {
            return;
        }
        // All gathered rows are cleared before this one is marked, which keeps a single row
        // selected.
        board.UnSelectedTeamList();
        Selected(true);
        metConditionHeroInfo = Client.Mercenary?.GetAvailableHeros(data) ?? [];
        ID = data.ID;
        board.ShowHeroList(ID, metConditionHeroInfo);
    }
}
