/*
 * Shows the guild contest as the player's guild holds it and turns button presses into a tip, the
 * team editor or a fight. On enabling, SetData fills the whole board from the data already held,
 * then a repeating Tick keeps the fight button and the red dot in step with the clock. OnBack asks
 * the server again when the player returns to this menu, and UpdateBoardData redraws the parts a
 * reply can change. The contest data is read through Fight on demand and not stored here, so a
 * method must cope with it being null. UpdateButton decides how the buttons look, while
 * ButtonSignOrFight and SetDefenceTeam check the state again on a press.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The schedule is joined from keys the game fixes as pieces around the clock times, so it is not one sentence here.

/// <summary>
/// The cross-server guild fight: the player's face, score and win rate, the week's stage and today's rule, the
/// windows, the day's losses and fights, the defence team, and the guilds and players (signed up, or ranked once
/// the fights begin). The fight button signs up, fights or says why not; its look and the red dot follow the clock
/// once a second.
/// </summary>
public sealed class GuildAcrossBoard : Component
{
    /// <summary>
    /// Applies to ids from FrameFrom to FrameTo, both ends included; see FitFrame.
    /// </summary>
    const float FrameScale = 1.69f;
    const int FrameFrom = 51006;
    const int FrameTo = 51010;
    const float RankedRowHeight = 150f;
    const float SignUpRowHeight = 55f;

    /// <summary>
    /// The labels may be unset: they are written through OrNull, so a missing one is skipped and
    /// the rest of the board still fills.
    /// </summary>
    public Label? title;
    public Label? score;
    public Label? winRate;
    public Label? stage;
    public Label? stageTimes;
    public Label? finalStage;
    public Label? desc;
    public Label? time;
    public Label? failTimes;
    public Label? fightTimes;
    public Label? guildLeaderTip;
    public Label? playerLeaderTip;

    /// <summary>Says why the members' list is empty, while it is.</summary>
    public Label? labNoPlayers;
    public Sprite? myIcon;
    public Sprite? myFrame;
    public Sprite? myTitle;
    public Toggle? toggle;
    public CommonButton? btnFight;
    public CommonButton? btnSetTeam;
    public CommonRedPoint? redPointButton;
    /// <summary>
    /// Both lists change their row template and row height with the window, so UpdateBoardData sets
    /// those before handing over the rows.
    /// </summary>
    public AdvenceListContent? listGuilds;
    public AdvenceListContent? listPlayers;
    /// <summary>
    /// The index is the hero's slot in the defence team; the array's length sets how many slots are
    /// shown.
    /// </summary>
    public CommonHeroIcon?[] myHeros = [];

    [Corvane.Engine.Templates.NotField]
    public string[] strTip = [];

    /// <summary>
    /// The frame's unscaled width, measured once by FitFrame; width and height both at 0 mean it
    /// has not been measured yet.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public int width;

    [Corvane.Engine.Templates.NotField]
    public int height;

    /// <summary>
    /// The period handed to Schedule on enabling, so a change made while the board is open counts
    /// from the next enabling.
    /// </summary>
    public float updateInterval = 1f;

    /// <summary>
    /// Kept so that OnDisabled removes the same delegate OnEnabled added; it is created once and
    /// reused on later openings.
    /// </summary>
    OnChangeMenu? _onBack;
    /// <summary>
    /// The running repeat of Tick; null while the board is disabled.
    /// </summary>
    TimedCall? _tick;

    /// <summary>
    /// Looked up afresh on each use, and null without a player, a guild or a contest. Callers take
    /// it into a local once, and look again after a server reply.
    /// </summary>
    static GuildAcrossFight? Fight => Client.Me?.Guild?.GuildAcrossFight;

    protected override void OnStarted()
    {
        strTip = [Translator.Localize("UI_GUILDACROSSBOARD"), Translator.Localize("UI_GUILDACROSSBOARD_1")];
    }

    protected override void OnEnabled()
    {
        SetData();
        _onBack ??= OnBack;
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        // SetData does not touch the fight button, so its look comes from Tick, with a starting
        // delay of 0 rather than a full interval.
        _tick = Schedule(Tick, 0f, updateInterval);
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
        // Without the cancel the tick would go on for a closed board, and the next enabling would
        // add a second one beside it.
        _tick?.Cancel();
        _tick = null;
    }

    // A kick-out takes the guild away while the board stands: the tick has nothing to show then.
    void Tick()
    {
        if (Fight is not { } fight)
        {
            return;
        }
        // The windows open and close by the clock with no event to announce it, so the look is
        // worked out again on each tick.
        UpdateButton();
        fight.RefreshNotify();
    }

    /// <summary>
    /// Runs on menu changes and acts when the menu now showing is this one. It reloads the contest
    /// record, then the rankings if the window shows them, because a fight or a sign-up may have
    /// changed both in the meantime.
    /// </summary>
    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.menu != MenuType.GuildAcross || Fight is not { } fight)
        {
            return;
        }
        fight.InitInfo(ok =>
        {
            // The guild may have gone while the reply was on its way, so Fight is looked up again
            // instead of trusting the captured one.
            if (!ok || Fight is not { } again)
            {
                return;
            }
            // The button needs the record just loaded and not the rankings, so it is updated
            // before the second request and does not depend on its success.
            UpdateButton();
            if (!Ranked(again.GetTimeState()))
            {
                // Outside the ranked windows the lists show sign-ups, which the InitInfo reply has
                // already brought, so no second request is needed.
                UpdateBoardData();
                return;
            }
            again.GetFightLeaderBoard(
                again.NowPromotionStage,
                done =>
                {
                    // If the rankings fail to load, the board is not redrawn and keeps its earlier
                    // scores and lists.
                    if (done)
                    {
                        UpdateBoardData();
                    }
                }
            );
        });
    }

    /// <summary>The fight and rest windows show the rankings; the others the sign-ups.</summary>
    static bool Ranked(GuildAcrossFightTimeState state) =>
        state is GuildAcrossFightTimeState.DuringFight or GuildAcrossFightTimeState.RestTime;

    /// <summary>
    /// The full fill on opening. It sends no request itself, and it alone sets the face, the
    /// schedule and the team icons; UpdateBoardData does the rest.
    /// </summary>
    public void SetData()
    {
        if (Fight is not { } fight)
        {
            return;
        }
        title.OrNull()?.Text = GuildAcrossTexts.Title();
        if (Client.Me is { } me)
        {
            UIData.SetSprite(myIcon, me.Avatar.Content);
            if (me.Avatar.Frame is { } frame && myFrame.OrNull() is { } frameSprite)
            {
                UIData.SetSprite(frameSprite, frame);
                FitFrame(frameSprite, frame.ID);
            }
            // Hidden when the player has no title, as the sprite would otherwise keep showing an
            // earlier one.
            myTitle.OrNull()?.Node.SetActive(me.Title is not null);
            if (me.Title is { } badge)
            {
                UIData.SetSprite(myTitle, badge);
            }
        }
        var system = Client.System;
        // Falls back to the unconverted text when there is no system data.
        string Clock(string text) => system?.FixTimezone(text) ?? text;
        // For example, a sign-up from 10:00 to 18:00 and fights from 19:00 to 22:00 give the first
        // phrase, "10:00-18:00", the second phrase and "19:00-22:00".
        time.OrNull()?.Text =
            Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_4")
            + Clock(fight.SignUpStartTime)
            + "-"
            + Clock(fight.SignUpDeadline)
            + Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_5")
            + Clock(fight.FightStartTime)
            + "-"
            + Clock(fight.FightEndTime);
        ShowHeroTeam(fight);
        UpdateBoardData();
        redPointButton.OrNull()?.SetData(Client.Guild?.AcrossFightNotifyMark);
    }

    void ShowHeroTeam(GuildAcrossFight fight)
    {
        var team = fight.BattleTeam;
        for (var i = 0; i < myHeros.Length; i++)
        {
            // Slots beyond the team get null so that no earlier hero stays in them: with five
            // icons and a team of three, icons 3 and 4 are given null.
            myHeros[i].OrNull()?.SetData(i < team.TotalCount ? team.GetHero(i) : null);
        }
    }

    /// <summary>Frames 51006 to 51010 are drawn larger than the others, from the size first measured.</summary>
    void FitFrame(Sprite frame, int id)
    {
        // Measured on the first call only. Measuring again after scaling would compound the
        // factor: a width of 100 would become 169, then 285.
        if (width == 0 && height == 0)
        {
            width = (int)frame.Width;
            height = (int)frame.Height;
        }
        var scale = id is >= FrameFrom and <= FrameTo ? FrameScale : 1f;
        // The cast drops the fraction: a measured width of 90 in a large frame gives 152.1, so
        // 152. An id outside the range returns to the measured size.
        frame.Width = (int)(width * scale);
        frame.Height = (int)(height * scale);
    }

    /// <summary>
    /// Redraws what a reply can change, from data already held, so callers run it after their
    /// request has succeeded.
    /// </summary>
    public void UpdateBoardData()
    {
        if (Fight is not { } fight)
        {
            return;
        }
        score.OrNull()?.Text = fight.MyScore.ToString(CultureInfo.InvariantCulture);
        winRate.OrNull()?.Text = fight.WinRateText;
        var today = fight.TodayFightData;
        // A day without a fight row has no rule to show, so the label is hidden and its text
        // emptied.
        desc.OrNull()?.Node.SetActive(today is not null);
        desc.OrNull()?.Text = today?.Limit ?? "";
        // Keys that are null become empty text, which clears the labels of another stage: on the
        // final day only finalStage has words, on the earlier stages only the other two.
        var (stageKey, timesKey, finalKey) = StageKeys(fight.NowStage);
        stage.OrNull()?.Text = Text(stageKey);
        stageTimes.OrNull()?.Text = Text(timesKey);
        finalStage.OrNull()?.Text = Text(finalKey);
        // The window is read once for the tips, rows and lists below, so they agree even if it
        // changes during the redraw.
        var ranked = Ranked(fight.GetTimeState());
        guildLeaderTip
            .OrNull()
            ?.Text = Translator.Localize(
                ranked ? "UI_GUILDACROSSBOARD_SETGUILDLIST" : "UI_GUILDACROSSBOARD_SETGUILDLIST_1"
            );
        playerLeaderTip
            .OrNull()
            ?.Text = Translator.Localize(
                ranked ? "UI_GUILDACROSSBOARD_SETPLAYERLIST" : "UI_GUILDACROSSBOARD_SETPLAYERLIST_1"
            );
        if (listGuilds.OrNull() is { } guilds)
        {
            // Guild rows come from the same list in either case; only the template and height
            // differ, 150 for a ranking row and 55 for a sign-up row.
            guilds.item = ranked ? ListItemName.GuildAcrossGuildInfoItem : ListItemName.GuildAcrossJoinGuildInfoItem;
            guilds.cellHeight = ranked ? RankedRowHeight : SignUpRowHeight;
            guilds.setData(fight.GuildLeaders);
        }
        if (listPlayers.OrNull() is { } players)
        {
            players.item = ranked ? ListItemName.GuildAcrossPlayerInfoItem : ListItemName.GuildAcrossJoinPlayerItem;
            players.cellHeight = ranked ? RankedRowHeight : SignUpRowHeight;
            // Players, unlike guilds, come from two lists: the ranking, or the own guild's members
            // who signed up.
            players.setData(ranked ? fight.PlayerLeaders : fight.JoinedPlayers);
        }
        var none = ranked ? fight.PlayerLeaders.Count == 0 : fight.JoinedPlayers.Count == 0;
        if (labNoPlayers.OrNull() is { } empty)
        {
            empty.Node.SetActive(none);
            empty.Text = none
                ? Translator.Localize(ranked ? "UI_GUILDACROSSBOARD_NOPLAYERS" : "UI_GUILDACROSSBOARD_NOPLAYERS_1")
                : "";
        }
        // One loss with a limit of three reads "1/3".
        failTimes
            .OrNull()
            ?.Text =
                fight.TodayFailedTimes.ToString(CultureInfo.InvariantCulture)
                + "/"
                + fight.FailLimit.ToString(CultureInfo.InvariantCulture);
        fightTimes.OrNull()?.Text = fight.TipFightTimes;
        if (toggle.OrNull() is { } t)
        {
            t.Node.SetActive(false);
            t.Value = false;
        }
    }

    static string Text(string? key) => key is null ? "" : Translator.Localize(key);

    /// <summary>The stage, its day and the final's line for a day of the week.</summary>
    static (string?, string?, string?) StageKeys(GuildAcrossFightStage day) =>
        day switch
        {
            GuildAcrossFightStage.InitFight1 => (
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA",
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_1",
                null
            ),
            GuildAcrossFightStage.InitFight2 => (
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA",
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_2",
                null
            ),
            GuildAcrossFightStage.AgainFight1 => (
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_3",
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_1",
                null
            ),
            GuildAcrossFightStage.AgainFight2 => (
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_3",
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_2",
                null
            ),
            GuildAcrossFightStage.AgainFight3 => (
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_3",
                "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_4",
                null
            ),
            GuildAcrossFightStage.FinalFight => (null, null, "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_5"),
            _ => (null, null, "UI_GUILDACROSSBOARD_UPDATEBOARDDATA_6"),
        };

    /// <summary>The fight button's look and label, and the team button's look, by today's window and the state.</summary>
    public void UpdateButton()
    {
        // Nothing is changed without contest data or a fight button, and that includes the team
        // button.
        if (Fight is not { } fight || btnFight.OrNull() is not { } fightButton)
        {
            return;
        }
        var state = fight.GetEnterState();
        var window = fight.GetTimeState();
        const string SignUp = "UI_GUILDACROSSBOARD_UPDATEBUTTON";
        const string Battle = "UI_GUILDACROSSBOARD_UPDATEBUTTON_1";
        // Obsolete outranks the window: the button is off whatever the time, and the method ends
        // before it reaches the team button.
        if (state == GuildAcrossFightState.Obsolete)
        {
            SetButton(fightButton, false, SignUp);
            return;
        }
        switch (window)
        {
            case GuildAcrossFightTimeState.WaitForSignUp or GuildAcrossFightTimeState.RestTime:
                SetButton(fightButton, false, SignUp);
                break;
            case GuildAcrossFightTimeState.DuringSignUp:
                // On only while the player has yet to sign up; having signed up, or any other
                // state, turns it off until the fights.
                SetButton(fightButton, state == GuildAcrossFightState.UnSignUp, SignUp);
                break;
            case GuildAcrossFightTimeState.WaitForFight:
                SetButton(fightButton, false, Battle);
                break;
            default:
                // In the fight window the button goes off for a player who did not sign up or who
                // has reached the limit.
                SetButton(
                    fightButton,
                    state is not (GuildAcrossFightState.UnSignUp or GuildAcrossFightState.Limited),
                    Battle
                );
                break;
        }
        if (window != GuildAcrossFightTimeState.DuringSignUp && btnSetTeam.OrNull() is { } team)
        {
            team.IsEnable = false;
        }
    }

    static void SetButton(CommonButton button, bool on, string key)
    {
        button.IsEnable = on;
        button.labButton.OrNull()?.Text = Translator.Localize(key);
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);

    static void OpenEditor()
    {
        // Set before the menu is shown, so the choice of the contest's defence team is already in
        // place when the screen opens.
        UIInfo.FightClass = FightPrepareClass.GuildAcrossDefence;
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 1);
    }

    /// <summary>
    /// Works in the order state, then window: Obsolete and NeedServerDays answer first in any
    /// window, and after them the window picks the action. Both are read at the press, since the
    /// button's look can be as old as the last tick.
    /// </summary>
    public void ButtonSignOrFight()
    {
        if (Fight is not { } fight)
        {
            return;
        }
        var state = fight.GetEnterState();
        if (state == GuildAcrossFightState.Obsolete)
        {
            Tip(Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_2"));
            return;
        }
        if (state == GuildAcrossFightState.NeedServerDays)
        {
            // The days still to wait fill the text's placeholder.
            Tip(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_6"),
                    fight.GetRemainServerDays()
                )
            );
            return;
        }
        switch (fight.GetTimeState())
        {
            case GuildAcrossFightTimeState.WaitForSignUp:
                Tip(Translator.Localize("UI_GUILDACROSSBOARD_BUTTONSIGNORFIGHT"));
                break;
            // Cases are tried from the top, so the guarded one for a window stands before its
            // unguarded one, which takes the states left over.
            case GuildAcrossFightTimeState.DuringSignUp when state == GuildAcrossFightState.UnSignUp:
                // This press sends no sign-up; it opens the team editor.
                OpenEditor();
                break;
            case GuildAcrossFightTimeState.DuringSignUp:
                Tip(Translator.Localize("UI_GUILDACROSSBOARD_BUTTONSIGNORFIGHT_2"));
                break;
            case GuildAcrossFightTimeState.WaitForFight:
                Tip(GuildAcrossTexts.Title("UI_GUILDACROSSBOARD_BUTTONSIGNORFIGHT_3"));
                break;
            // Limited and UnSignUp are turned away here, before an opponent is requested.
            case GuildAcrossFightTimeState.DuringFight when state == GuildAcrossFightState.Limited:
                Tip(Translator.Localize("UI_GUILDACROSSBOARD"));
                break;
            case GuildAcrossFightTimeState.DuringFight when state == GuildAcrossFightState.UnSignUp:
                Tip(Translator.Localize("UI_GUILDACROSSBOARD_BUTTONSIGNORFIGHT_4"));
                break;
            case GuildAcrossFightTimeState.DuringFight:
                // The opponent has to arrive before the team dialog opens; on failure no dialog is
                // opened here.
                fight.GetEnemyInfo(
                    (ok, _) =>
                    {
                        if (ok)
                        {
                            DialogRootController.instance?.ShowDialog(DialogType.GuildAcrossTeamInfo, false);
                        }
                    }
                );
                break;
            default:
                Tip(Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_3"));
                break;
        }
    }

    /// <summary>
    /// Opens the editor in the sign-up window only, and there also for a player already signed up,
    /// whom the fight button would answer with a tip.
    /// </summary>
    public void SetDefenceTeam()
    {
        if (Fight is not { } fight)
        {
            return;
        }
        var window = fight.GetTimeState();
        if (fight.GetEnterState() == GuildAcrossFightState.Obsolete)
        {
            Tip(Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_2"));
        }
        else if (window == GuildAcrossFightTimeState.RestTime)
        {
            Tip(Translator.Localize("UI_GUILDACROSSBOARD_SETDATA_3"));
        }
        else if (window == GuildAcrossFightTimeState.DuringSignUp)
        {
            OpenEditor();
        }
        else
        {
            // Reached while waiting for the sign-up, while waiting for the fights and during them,
            // when the team cannot be changed from here.
            Tip(Translator.Localize("UI_GUILDACROSSBOARD_SETDEFENCETEAM"));
        }
    }

    public void ShowRuleDialog() => DialogRootController.instance?.ShowDialog(DialogType.GuildAcrossRule, false);

    public void ShowLogDialog() => DialogRootController.instance?.ShowDialog(DialogType.GuildAcrossLog, false);

    public void ShowRankDialog() => DialogRootController.instance?.ShowDialog(DialogType.GuildAcrossRank, false);
}
