// What the arenas, the melee and the glory battles still owe the shared screens and modules, each with its place.
// TODO(pvp): functions (tables/SystemFunc.csv) "PArena.BuyTicket", "PArena.ResetCD" and "BotArean.BuyTicket"
// TODO(pvp): settings (tables/Misc.csv) "Arena.*", "PArena.*", "Glory.*", "Melee.*", "EvilArena.BuyTicketGemCost";
// per-day values "Arena_Played", "PArena_Played", "Glory_Played", "Glory_BuyTimes", "Melee_DeadHeros",
// "Melee_TotalScore"
// TODO(pvp): AudioController.SetBKMusic on PinnacleArenaBattleResult: after the pause, Audio_Adventure_Win when isWin
// of the pinnacle arena result board's instance is true, else Audio_Adventure_Fail
// TODO(pvp): CommonInputShow.OnSubmit: when the input's text is not blank and a brawl room's chat is open
// (PVPRoomChatList.instance), add ChatLine(text) with its AddChatItem
// TODO(pvp): BottomBarButton.OnClick on Arena: UIInfo.CanUpdateEnemy = true
// TODO(pvp): MainUIController.ExitGame: the arena and pinnacle arena (UIInfo.CanUpdateEnemyPArena) refresh their
// opponents first, and a running brawl asks first ("UI_MAINUICONTROLLER_EXITGAME")
// TODO(pvp): MainUIController.ExitGameToUI: the brawl's return (UIInfo.ShowMeleeInfo), its score report and its
// reward dialog
// TODO(pvp): MenuBackButton.OnClick on MeleePVPRoom: ClearMenuBoards and empty FakeMeleePlayer.allPlayer
// TODO(pvp): ShowDialogButton.OnClick for PinnacleArenaBattleLog: request the battle log first and open only when it
// arrives, with UIInfo.PinnacleArenaBattleLogs set to it
// TODO(pvp): ShowMenuButton.OnClick: Arena refreshes the arena first when CanUpdateEnemy is set, opening only on
// success; PinnacleArena checks its function, sets CanUpdateEnemyPArena, requests its state and opens only within a
// season, else the toast "UI_ArenaEnter_ShowButton"
// TODO(pvp): FightHeroItem.Draw: the pinnacle boards show the busy mark and confirm rows whose hero sits in another
// team, with the tips "Have_Hero" and "PinnacleArena_SameHero_Tip"
