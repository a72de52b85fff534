// What the arenas, the melee and the glory battles still owe the shared screens and modules, each with its place.
// TODO(pvp): settings (tables/Misc.csv) "Glory.*"; per-day values "Glory_Played", "Glory_BuyTimes"
// TODO(pvp): CommonInputShow.OnSubmit: when the input's text is not blank and a brawl room's chat is open
// (PVPRoomChatList.instance), add ChatLine(text) with its AddChatItem
// TODO(pvp): MainUIController.ExitGame: a running brawl asks first ("UI_MAINUICONTROLLER_EXITGAME")
// TODO(pvp): MainUIController.ExitGameToUI: the brawl's return (UIInfo.ShowMeleeInfo), its score report and its
// reward dialog
// TODO(pvp): MenuBackButton.OnClick on MeleePVPRoom: ClearMenuBoards and empty FakeMeleePlayer.allPlayer
// TODO(pvp): entrance Melee: Check("Melee"), then open the melee (menu MeleePVP)
// TODO(pvp): entrance Mine: Check("Mine", sound: false); ModNetwork.ShowWaiting, FetchServerList; when answered
// CloseWaiting and, on success, the button sound and menu Mine
// TODO(pvp): top-right entry MeleePVP: function "Melee"
// The evil arena has no battle mode and its module is not registered, on purpose: the mode stays out of reach.
