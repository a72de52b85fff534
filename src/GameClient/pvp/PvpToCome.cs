// What the arenas, the melee and the glory battles still owe the shared screens and modules, each with its place.
// TODO(pvp): settings (tables/Misc.csv) "Glory.*"; per-day values "Glory_Played", "Glory_BuyTimes"
// TODO(pvp): entrance Mine: Check("Mine", sound: false); ModNetwork.ShowWaiting, FetchServerList; when answered
// CloseWaiting and, on success, the button sound and menu Mine
// TODO(pvp): battle mode MeleePVP: GameModeMelee, with the brawl
// TODO(pvp): the brawl's scene points PVPSpawn (spawns, the children "1" to "6"; PVPSpawn.ins) and the brain of its
// simulated heroes PVPEnemyAI: PVPEnemyAIType Auto or Manual drawn once (aiType), delayFindPath (DelayFindPath),
// the re-targeting after 2 s off the attack with a target (attackTimer, updateAttackTarget) and the detour to a
// field buff near by (checkBuff, MeleeBuffManager.CurrentBuff), beside the arena's ArenaEnemyAI
// The evil arena has no battle mode and its module is not registered, on purpose: the mode stays out of reach.
