using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The melee's team editor: the player's heroes of the field's level band on the left, today's dead marked, and the
/// team in fighting order on the right. Entering the room has the server check the team, then asks for the robots.
/// </summary>
public sealed class PVPTeamBoard : Component
{
    static PVPTeamBoard? s_instance;

    public AdvenceListContent? leftPanel;
    public AdvenceListContent? rightPanel;
    public Label? labBattlePower;
    public Label? labLeftTitle;

    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo> leftList = [];

    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo> rightList = [];

    [Corvane.Engine.Templates.NotField]
    public TeamInfo teamInfo = new() { HerosLimit = 0, AutoArrange = true };

    /// <summary>After the team being edited changed; the left rows follow it with their marks.</summary>
    public static event Action? TeamChanged;

    /// <summary>While the check and the robots are asked for, so that a second tap sends nothing more.</summary>
    bool _saving;

    public static PVPTeamBoard? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        s_instance = this;
        _saving = false;
        Init();
    }

    // The title is joined from keys that the game fixes as pieces around the levels.
    public void Init()
    {
        if (UIInfo.ShowMeleeInfo is not { Data: { } data } field)
        {
            return;
        }
        labLeftTitle
            .OrNull()
            ?.Text =
                Translator.Localize("UI_PVPTEAMBOARD_INIT")
                + data.LevelMin.ToString(CultureInfo.InvariantCulture)
                + "-"
                + data.LevelMax.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_PVPTEAMBOARD_INIT_1");
        leftList = [.. field.GetAvailableHeros()];
        teamInfo = new TeamInfo(field.BattleTeam) { HerosLimit = 0, AutoArrange = true };
        teamInfo.SetHeros([.. teamInfo.GetHeros()]);
        rightList = teamInfo.GetHeros();
        // The left side is drawn once per showing, before the team leaves it: rows mark membership themselves.
        SetLeftList([.. leftList]);
        foreach (var hero in rightList)
        {
            leftList.Remove(hero);
        }
        SetRightList(rightList);
    }

    public void SetLeftList(List<HeroInfo> list) => leftPanel.OrNull()?.setData(list, false);

    public void SetRightList(List<HeroInfo> list)
    {
        rightPanel.OrNull()?.setData(new List<HeroInfo>(list), false);
        teamInfo.SetHeros([.. list]);
        labBattlePower.OrNull()?.Text = teamInfo.TotalBattlePoint.ToString(CultureInfo.InvariantCulture);
        TeamChanged?.Invoke();
    }

    public bool IsInTeam(HeroInfo hero) => rightList.Contains(hero);

    public void AddHero(HeroInfo info)
    {
        if (rightList.Count >= (Client.Melee?.PlayHeroLimit ?? 0))
        {
            ArenaEntryActions.Tip("UI_PVPTEAMBOARD_ADDHERO");
            foreach (var row in rightPanel.OrNull()?.getItemList() ?? [])
            {
                (row as PVPTeamListItem)?.ShowLight();
            }
            return;
        }
        leftList.Remove(info);
        if (!rightList.Contains(info))
        {
            rightList.Add(info);
            UIInfo.MultiTeamNewHeroID = info.Data?.ID ?? -1;
        }
        SetRightList(rightList);
    }

    public void RemoveHero(HeroInfo info)
    {
        if (!leftList.Contains(info))
        {
            leftList.Add(info);
        }
        rightList.Remove(info);
        SetRightList(rightList);
    }

    public void ClearRightListButton()
    {
        rightList.Clear();
        SetRightList(rightList);
    }

    public void SaveBattleTeam()
    {
        if (rightList.Count == 0)
        {
            ArenaEntryActions.Tip("UI_PVPTEAMBOARD_SAVEBATTLETEAM");
            return;
        }
        teamInfo.SetHeros([.. rightList]);
        if (teamInfo.HasWorkingHero)
        {
            ArenaEntryActions.Tip("UI_FIGHTPREPAREBOARD_SAVETEAM_1");
            return;
        }
        if (_saving || UIInfo.ShowMeleeInfo is not { } field)
        {
            return;
        }
        _saving = true;
        field.SetBattleTeam(
            new TeamInfo(teamInfo),
            (_, accepted) =>
            {
                if (!accepted)
                {
                    _saving = false;
                    TipRootController.instance?.ShowErrorTip(
                        Translator.Localize("UI_PVPTEAMBOARD_SAVEBATTLETEAM_1"),
                        () =>
                        {
                            if (IsActiveAndEnabled)
                            {
                                Init();
                            }
                        },
                        null,
                        1,
                        null,
                        null
                    );
                    return;
                }
                field.RequestRobot(ok =>
                {
                    _saving = false;
                    if (ok)
                    {
                        MenuRootController.instance?.ShowMenu(MenuType.MeleePVPRoom, false, 1);
                    }
                });
            }
        );
        // A check refused by the network calls nothing back: the editor takes taps again.
        WsClient.Ins?.AddBatchCallback(ok =>
        {
            if (!ok)
            {
                _saving = false;
            }
        });
    }
}

/// <summary>Enters the room with the team of the editor.</summary>
public sealed class PVPEnterRoomButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => PVPTeamBoard.instance?.SaveBattleTeam();
}
