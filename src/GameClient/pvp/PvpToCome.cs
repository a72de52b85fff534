// What the arenas, the melee and the glory battles still owe the shared screens and modules, each with its place.
// TODO(pvp): entrance Mine: Check("Mine", sound: false); ModNetwork.ShowWaiting, FetchServerList; when answered
// CloseWaiting and, on success, the button sound and menu Mine
// The evil arena has no battle mode and its module is not registered, on purpose: the mode stays out of reach.
