/*
 * Draws one wave's row on the result board of a pinnacle match. The item handed over by the list
 * goes only to the base class; results and teams are read from the client's current arena info
 * through Map, with itemIndex choosing the wave. Setting and refreshing both run Draw, and the
 * damage button looks the two teams up again when it is pressed.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One wave of a pinnacle match on its result board: the wave's outcome mark on the match's colour, both teams of
/// the wave, and a button for their damage.
/// </summary>
public sealed class PinnacleArenaResultTeamListItem : BaseListItem
{
    const string WinMark = "Icon_UI_Win";
    const string LossMark = "Icon_UI_Defeat";
    const string WonButton = "Frame_BG_Rectangle_Orange";
    const string LostButton = "Frame_BG_Rectangle_Blue";

    public Label? teamTitle;
    public Sprite? winSpr;
    public Sprite? failSpr;
    public Sprite? btnSpr;
    public Node? winBg;
    public Node? failBg;
    public CommonHeroIconBase?[] myHeros = [];
    public CommonHeroIconBase?[] enemyHeros = [];

    static PinnacleArenaInfo? Map => Client.PinnacleArena?.PinnacleArenaInfo;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        Draw();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        var i = itemIndex;
        var results = Map?.resultDetail ?? [];
        // An index outside the results counts as a lost wave.
        var won = i >= 0 && i < results.Count && results[i];
        winSpr.OrNull()?.Node.SetActive(won);
        failSpr.OrNull()?.Node.SetActive(!won);
        if ((won ? winSpr : failSpr) is { } mark && mark.Exists())
        {
            // The mark's atlas is the current language's word art, set on the template.
            mark.SpriteName = won ? WinMark : LossMark;
        }
        // Background and button follow the whole match, the mark only this wave: a lost wave in a
        // won match has the loss mark on the winning background.
        var matchWon = PinnacleArenaBattleResultBoard.IsMatchWon(results);
        winBg.OrNull()?.SetActive(matchWon);
        failBg.OrNull()?.SetActive(!matchWon);
        if (btnSpr.Exists())
        {
            btnSpr.SpriteName = matchWon ? WonButton : LostButton;
        }
        DrawTeam(enemyHeros, EnemyTeam(i));
        DrawTeam(myHeros, MyTeam(i));
        if (teamTitle.Exists())
        {
            teamTitle.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_PinnacleArena_TeamNumber"),
                CommonUtil.GetChineseNum(i + 1)
            );
        }
    }

    /// <summary>
    /// The opponent's teams are a list from 0, the player's a dictionary keyed from 1, so row 2
    /// reads teams[2] here and key 3 in MyTeam.
    /// </summary>
    static TeamInfo? EnemyTeam(int i) =>
        Map?.EnemyPlayer?.TeamInfos is { } teams && i >= 0 && i < teams.Count ? teams[i] : null;

    static TeamInfo? MyTeam(int i) => Map?.BattleTeam.GetValueOrDefault(i + 1);

    static void DrawTeam(CommonHeroIconBase?[] icons, TeamInfo? team)
    {
        // A missing or heroless team still passes null to each icon, so none is skipped.
        var shown = team is { ActualCount: > 0 };
        for (var k = 0; k < icons.Length; k++)
        {
            icons[k].OrNull()?.SetData(shown ? team!.GetHero(k) : null);
        }
    }

    public void BtnShowTeamDamage()
    {
        // Without both teams there is nothing to compare, and the press does nothing.
        if (MyTeam(itemIndex) is { } mine && EnemyTeam(itemIndex) is { } theirs)
        {
            DamageDialog.Show(mine.Heros, theirs.Heros);
        }
    }
}
