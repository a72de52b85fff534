// What the trials, the conquest, the mines, the mercenaries and the world boss still owe the shared screens and
// modules, each with its place.
// TODO(pve): settings (tables/Misc.csv) "Mine.*" (RequireLevelMin_ and
// RequireLevelMax_ + n), "Conquest.HeroRequireLevel"
// TODO(pve): entrance Conquest: Check("Conquest"); UIInfo.FightClass = FightPrepareClass.Conquest, then open the
// conquest (menu Conquest)
// TODO(pve): top-right entry Trials: function "Trial.Equipment"
// TODO(pve): top-right entry Treasure: function "Trial.Supply"
// TODO(pve): team mode Conquest: GetAvailableHeros and GetBattleTeam of ModConquest; a passed stage refuses
// ("UI_FIGHTPREPAREBOARD_SAVETEAM_3"); FightHeroItem and HeroIconFlyItem show the hero's ConquestLife on barHP,
// FightHeroItem the dead mark goDied
// TODO(pve): team mode Mine: ModMine's team; saving sets it and starts the level
// TODO(pve): team mode MineDefence: ModMine's team; the advice names the mine function between
// "UI_FIGHTPREPAREBOARD_SAVETEAM_6" and "UI_FIGHTPREPAREBOARD_SAVETEAM_7"
// TODO(pve): battle mode Conquest: GameModeConquest
// TODO(pve): module ModConquest: no login refresh of its own
// TODO(pve): module ModMine: no login refresh of its own
