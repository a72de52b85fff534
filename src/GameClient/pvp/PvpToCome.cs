// What the arenas, the melee and the glory battles still owe the shared screens and modules, each with its place.
// TODO(pvp): settings (tables/Misc.csv) "Glory.*", "Melee.*"; per-day values "Glory_Played",
// "Glory_BuyTimes", "Melee_DeadHeros", "Melee_TotalScore"
// TODO(pvp): CommonInputShow.OnSubmit: when the input's text is not blank and a brawl room's chat is open
// (PVPRoomChatList.instance), add ChatLine(text) with its AddChatItem
// TODO(pvp): MainUIController.ExitGame: a running brawl asks first ("UI_MAINUICONTROLLER_EXITGAME")
// TODO(pvp): MainUIController.ExitGameToUI: the brawl's return (UIInfo.ShowMeleeInfo), its score report and its
// reward dialog
// TODO(pvp): MenuBackButton.OnClick on MeleePVPRoom: ClearMenuBoards and empty FakeMeleePlayer.allPlayer
// TODO(pvp): entrance Melee: Check("Melee"), then open the melee (menu MeleePVP)
// TODO(pvp): top-right entry MeleePVP: function "Melee"
// TODO(pvp): battle mode MeleePVP: GameModeMelee, with the brawl
// TODO(pvp): the brawl's scene points PVPSpawn (spawns, the children "1" to "6"; PVPSpawn.ins) and the brain of its
// simulated heroes PVPEnemyAI: PVPEnemyAIType Auto or Manual drawn once (aiType), delayFindPath (DelayFindPath),
// the re-targeting after 2 s off the attack with a target (attackTimer, updateAttackTarget) and the detour to a
// field buff near by (checkBuff, MeleeBuffManager.CurrentBuff), beside the arena's ArenaEnemyAI
// TODO(pvp): module ModMelee: no login refresh of its own
// The evil arena has no battle mode and its module is not registered, on purpose: the mode stays out of reach.
