using System.Collections;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

public sealed partial class MainUIController
{
    const float ExitDelay = 0.1f;

    static GameMode BattleMode => Client.Game?.Mode ?? GameMode.None;

    /// <summary>
    /// The interface side of starting a battle: the screens of the menus go, the loading screen comes, and the play
    /// menu of the battle's mode opens under it.
    /// </summary>
    public void EnterGameScene()
    {
        Battle.HUDRoot.instance?.ClearHUD();
        MenuRootController.ClearMenuBoards();
        DialogRootController.ClearDialog();
        LoadRootController.instance?.ShowLoad(LoadType.Loading, true);
        if (LoadingBar.IsShowing)
        {
            LoadingBar.instance!.Begin();
        }
        var menu = BattleMode switch
        {
            GameMode.Arena or GameMode.GuildAcross or GameMode.Mine => MenuType.ArenaPlay,
            GameMode.MeleePVP => MenuType.MeleePVPPlay,
            GameMode.WorldBoss or GameMode.GuildBoss => MenuType.WorldBossPlay,
            GameMode.Conquest => MenuType.ConquestPlay,
            GameMode.PinnacleArena => MenuType.PinnacleArenaPlay,
            _ => MenuType.Play,
        };
        MenuRootController.instance?.ShowMenu(menu, false, 1);
        clickDic.Clear();
        SetClick(true, null);
    }

    public void ShowVictory()
    {
        var menu = BattleMode switch
        {
            GameMode.Arena or GameMode.Conquest or GameMode.GuildAcross or GameMode.Mine => MenuType.ArenaVictory,
            GameMode.MeleePVP => MenuType.MeleePVPResult,
            GameMode.Glory => MenuType.GloryVictory,
            GameMode.PinnacleArena => MenuType.PinnacleArenaBattleResult,
            _ => MenuType.Victory,
        };
        // The heroes' bars would stand over the result's stars and banner, as they would over the defeat's.
        Battle.HUDRoot.instance?.HideHUD();
        MenuRootController.instance?.ShowMenu(menu, false, 1);
    }

    public void ShowDefeat()
    {
        // A guild team battle reports its damage whatever the outcome, on the victory board.
        if (BattleMode == GameMode.Campaign && UIInfo.ShowChapterType == CampaignType.Team)
        {
            MenuRootController.instance?.ShowMenu(MenuType.Victory, false, 1);
            return;
        }
        switch (BattleMode)
        {
            case GameMode.PinnacleArena:
                MenuRootController.instance?.ShowMenu(MenuType.PinnacleArenaBattleResult, false, 1);
                return;
            case GameMode.Glory:
                MenuRootController.instance?.ShowMenu(MenuType.GloryDefeat, false, 1);
                return;
        }
        Battle.HUDRoot.instance?.HideHUD();
        UIInfo.IsTimeOut = false;
        MenuRootController.instance?.ShowMenu(MenuType.Defeat, false, 1);
    }

    public void ShowTimeUp()
    {
        if (BattleMode == GameMode.Campaign && UIInfo.ShowChapterType == CampaignType.Team)
        {
            MenuRootController.instance?.ShowMenu(MenuType.Victory, false, 1);
            return;
        }
        switch (BattleMode)
        {
            case GameMode.WorldBoss or GameMode.GuildBoss:
                DialogRootController.instance?.ShowDialog(DialogType.WorldBossEnd, false);
                return;
            case GameMode.PinnacleArena:
                return;
        }
        DialogRootController.instance?.ShowDialog(DialogType.TimeUp, false);
    }

    /// <summary>Leaves the battle for the screen its mode returns to; then the entry's menu and dialog, if given.</summary>
    public void ExitGame(UIBackType type, MainUIType? entry)
    {
        var mode = BattleMode;
        // The arena's menu shows the rank and plays that the battle changed: they are asked for before leaving.
        if (mode == GameMode.Arena && Client.Arena is { } arena)
        {
            UIInfo.CanUpdateEnemy = true;
            arena.RefreshInfo(ok =>
            {
                if (ok)
                {
                    LoadRootController.instance?.ShowLoad(LoadType.Loading, true);
                    StartRoutine(ExitGameToUI(type, mode, entry));
                }
            });
            return;
        }
        // The pinnacle's board shows the rank and plays that the battle changed; a failed answer still leaves.
        if (mode == GameMode.PinnacleArena && Client.PinnacleArena is { } pinnacle)
        {
            UIInfo.CanUpdateEnemyPArena = true;
            pinnacle.GetState(_ =>
            {
                LoadRootController.instance?.ShowLoad(LoadType.Loading, true);
                StartRoutine(ExitGameToUI(type, mode, entry));
            });
            return;
        }
        // A brawl left before its end is asked about first: leaving counts its score as it stands.
        if (mode == GameMode.MeleePVP && Battle.GameManager.ins is { gameIsOver: false })
        {
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Corvane.Localization.Translator.Localize("UI_MAINUICONTROLLER_EXITGAME"),
                () =>
                {
                    DialogRootController.instance?.CloseDialog();
                    LoadRootController.instance?.ShowLoad(LoadType.Loading, true);
                    StartRoutine(ExitGameToUI(type, mode, entry));
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        LoadRootController.instance?.ShowLoad(LoadType.Loading, true);
        StartRoutine(ExitGameToUI(type, mode, entry));
    }

    IEnumerator ExitGameToUI(UIBackType type, GameMode mode, MainUIType? entry)
    {
        yield return Wait.Seconds(ExitDelay);
        if (mode == GameMode.MeleePVP)
        {
            Battle.HUDDepthSet.front = 0;
            MeleeExit(entry);
            yield break;
        }
        Battle.HUDDepthSet.front = 0;
        // The campaign and the trials go back through their entries; every other mode to exactly its own menu.
        MainUIType[]? back = (mode, type) switch
        {
            (GameMode.Campaign or GameMode.Trial, UIBackType.Retry or UIBackType.Next) =>
            [
                new MainUIType(MenuType.None, DialogType.GameLevelInfo),
            ],
            (GameMode.Campaign, UIBackType.Back) =>
            [
                new MainUIType(MenuType.Adventure),
                new MainUIType(MenuType.None, DialogType.Equipment),
                new MainUIType(MenuType.None, DialogType.GetPlace),
            ],
            (GameMode.Trial, UIBackType.Back) => [new MainUIType(MenuType.Trials), new MainUIType(MenuType.Treasure)],
            _ => null,
        };
        // Left for the main menu alone (a mode's "Main Menu"), the town takes the place of the whole way there: kept
        // under it, the mode's pages came back to a later Back from a menu opened over the town (the campaign's
        // Back leading to the guild boss the player had left long before).
        if (back is null && entry is { menu: MenuType.Main, HasDialog: false })
        {
            BackToMainMenu(MenuType.Main, DialogType.None);
            Client.Game?.CloseGame();
            yield break;
        }
        if (back is not null)
        {
            BackToMainMenu(back);
        }
        else
        {
            var menu = mode switch
            {
                GameMode.Arena => MenuType.Arena,
                GameMode.WorldBoss => MenuType.WorldBossInfo,
                GameMode.Conquest => MenuType.Conquest,
                GameMode.GuildBoss => MenuType.GuildBoss,
                GameMode.Glory => MenuType.Glory,
                GameMode.GuildAcross => MenuType.GuildAcross,
                GameMode.Mine => MenuType.Mine,
                GameMode.PinnacleArena => MenuType.PinnacleArena,
                _ => MenuType.Main,
            };
            if (mode == GameMode.Glory)
            {
                Node.Position = System.Numerics.Vector3.Zero;
            }
            BackToMainMenu(menu, DialogType.None);
        }
        Client.Game?.CloseGame();
        yield return null;
        if (entry is not null)
        {
            if (entry.menu != MenuType.None)
            {
                MenuRootController.instance?.ShowMenu(entry.menu, false, 1);
            }
            if (entry.dialog != DialogType.None)
            {
                DialogRootController.instance?.ShowDialog(entry.dialog, false);
            }
        }
    }

    /// <summary>
    /// Back from a brawl to the melee's menu with the match's reward. A match left before its end reports its score
    /// first, and the reward shows only once the server counted it.
    /// </summary>
    void MeleeExit(MainUIType? entry)
    {
        void Back(bool ok)
        {
            BackToMainMenu(MenuType.MeleePVP, DialogType.None);
            Client.Game?.CloseGame();
            // A menu asked for after the return comes before the reward, which would go with the melee's page.
            if (entry is { menu: not MenuType.None })
            {
                MenuRootController.instance?.ShowMenu(entry.menu, false, 1);
            }
            if (ok)
            {
                DialogRootController.instance?.ShowDialog(DialogType.MeleePVPReward, false);
            }
        }
        if (Battle.GameManager.ins is { gameIsOver: false } && UIInfo.ShowMeleeInfo is { } field)
        {
            field.SendScoreToServer(true, Back);
            return;
        }
        Back(true);
    }
}
