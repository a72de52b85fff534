// What the trials, the conquest, the mines, the mercenaries and the world boss still owe the shared screens and
// modules, each with its place.
// TODO(pve): the function (tables/SystemFunc.csv) "WorldBoss.AutoRevive"
// TODO(pve): settings (tables/Misc.csv) "WorldBoss.*", "Boss.RoomPlayer", "Mine.*" (RequireLevelMin_ and
// RequireLevelMax_ + n), "Conquest.HeroRequireLevel", "Mercenary.TipLimit", "Mercenary.TipTime"; per-day values
// "Trial_" + id + "_Played"
// TODO(pve): RewardListItem.RefreshData: a boss reward line (BossRewardItem) counts
// GetAmount(UIInfo.ShowWorldBossInfo) instead
// TODO(pve): MenuBackButton.OnClick on WorldBossInfo with the shown world boss (UIInfo.ShowWorldBossInfo) open now:
// leave it
