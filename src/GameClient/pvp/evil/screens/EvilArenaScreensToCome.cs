// What the evil arena's screens still wait for from the boss fights, which are not built yet.
// TODO(pve): the evil arena's battle HUD EvilArenaPlayBoard, on the boss HUD's IWorldBossUI with its
// FakeWorldBossDamageInfo bar, WorldBossBuffIcon rows and ModBoss.GetBuffList, and its revive panel EvilArenaBuyLife
// (BossInfo.GemReviveCost and GemRevive, WorldBossAutoBuyLifeButton), once the boss fights exist
