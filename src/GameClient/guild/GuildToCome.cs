// What the guild still owes the shared screens and modules, each with its place.
// TODO(guild): settings (tables/Misc.csv) "GuildAcross.*", "GuildBoss.*", "GuildTask.*",
// "Campaign.Guild.DamageGoldRatio"; per-day values "GuildAcrossFailed", "GuildAcrossFightTimes"
// TODO(guild): GuildPlayerInfo, the member marker of a guild-campaign map in its level dialog: the holder on the icon,
// prepareState ("UI_GUILDPLAYERINFO_SETDATA_1" in play, "UI_GUILDPLAYERINFO_SETDATA" in preparation) and the slot's
// countdown in tip ("UI_GUILDPLAYERINFO_UPDATE"), hidden when GuildCampaignInfo.RemainPrepareTime runs out
// TODO(guild): GuildAcrossLeaderInfo, the cross-server fight's guild ranking entry, a GuildInfo of its own
// TODO(guild): MenuBackButton.OnClick on GuildBoss with the guild boss screen's boss open now: leave it
// TODO(guild): FightPrepareBoard.OnEnabled: battleInfo, the guild-campaign map whose prepare slot counts down in
// labTimeTip ("UI_FIGHTPREPAREBOARD_UPDATE"), with the countdown's going back; FightPrepareBoard.OnBack: leaving the
// editor of such a map gives its prepare slot up (CancelPrepare)
// TODO(guild): StartFightingButton.OnClick: a guild team level refuses at three stars ("UI_STARTFIGHTINGBUTTON") or
// without plays ("UI_STARTFIGHTINGBUTTON_1"), else enters the preparation; a map held by another player shows
// "UI_GAMELEVELINFODIALOG_ONENABLE" (in preparation) or "UI_GAMELEVELINFODIALOG_ONENABLE_1" and its holder
// TODO(guild): go-to GuildTaskDialog: UIInfo.GuildTaskTag = 0, dialog GuildTask, then SetDate of its instance
// TODO(guild): go-to AdventureLevelBoard: ModCampaign.GetTeamCampaignProgress, then the guild team campaign's chapter
// by the player's guild duty
// TODO(guild): team mode GuildAcrossDefence: GuildAcrossFight's heroes and BattleTeam; saving signs up during the
// sign-up, else "UI_FIGHTPREPAREBOARD_SAVETEAM_4"
// TODO(guild): team mode GuildTask: the task's heroes and Team; saving checks the task's hero count
// ("LessNumberOfHero") and starts it
// TODO(guild): battle mode GuildAcross: GameModeGuildAcross, the arena mode of the guild fights
// TODO(guild): module ModGuildBoss: on ModBoss; login refresh: GetState, "GuildBoss"/"GetBossState" in a guild, at once
// with true without
// TODO(guild): module ModGuildTask: no login refresh of its own
