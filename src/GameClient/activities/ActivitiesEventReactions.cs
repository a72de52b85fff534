// The activities' reactions while playing join here as an IEventReactions.
// TODO(activities): a timer at the next day's start + QueryActivityDelay calls QueryActivity(null, true)
