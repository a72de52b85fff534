// The world boss's reactions while playing join here as an IEventReactions.
// TODO(pve): a timer at WeekStart + OpenTime of the world boss's current field runs WorldBossComingTip
