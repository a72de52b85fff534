// What the trials, the conquest, the mines, the mercenaries and the world boss still owe the shared screens and
// modules, each with its place.
// TODO(pve): settings (tables/Misc.csv) "Mercenary.TipLimit", "Mercenary.TipTime"; per-day values
// "Trial_" + id + "_Played"
// TODO(pve): entrance Trial: Check("Trial.Equipment"), then open the trials (menu Trials)
// TODO(pve): entrance Treasere: Check("Trial.Supply"), then open the treasure trials (menu Treasure)
// TODO(pve): entrance Mercenary: Check("Mercenary"); the mercenary board's static Show, which refreshes and opens menu
// Mercenary
// TODO(pve): top-right entry Trials: function "Trial.Equipment"
// TODO(pve): top-right entry Treasure: function "Trial.Supply"
// TODO(pve): team mode Trials: the level's GetAvailableHeros, its chapter team and Advice; saving saves the team and
// starts the level; StartFightingButton opens it for a daily trial level (TrialInfo) as for a campaign level
// TODO(pve): red dot Menu Mercenary: the mercenary module's NotifyMark
// TODO(pve): module ModTrial: no login refresh of its own
// TODO(pve): module ModMercenary: login refresh: RefreshInfo, "Mercenary"/"GetState"
