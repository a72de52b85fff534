// What the guild still owes the shared screens and modules, each with its place.
// TODO(guild): settings (tables/Misc.csv) "Guild.*", "GuildAcross.*", "GuildBoss.*", "GuildTask.*",
// "Campaign.Guild.DamageGoldRatio"; per-day values "GetGuildReward", "GuildDonateTime", "GuildAcrossFailed",
// "GuildAcrossFightTimes"
// TODO(guild): MenuBackButton.OnClick on GuildBoss with the guild boss screen's boss open now: leave it
// TODO(guild): FightPrepareBoard.OnEnabled: battleInfo, the guild-campaign map whose prepare slot counts down in
// labTimeTip ("UI_FIGHTPREPAREBOARD_UPDATE"), with the countdown's going back; FightPrepareBoard.OnBack: leaving the
// editor of such a map gives its prepare slot up (CancelPrepare)
// TODO(guild): StartFightingButton.OnClick: a guild team level refuses at three stars ("UI_STARTFIGHTINGBUTTON") or
// without plays ("UI_STARTFIGHTINGBUTTON_1"), else enters the preparation; a map held by another player shows
// "UI_GAMELEVELINFODIALOG_ONENABLE" (in preparation) or "UI_GAMELEVELINFODIALOG_ONENABLE_1" and its holder
