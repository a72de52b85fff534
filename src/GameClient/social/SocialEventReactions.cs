// The social features' reactions to events while playing join here as an IEventReactions.
// TODO(social): Chat_OnGuildMsg and Chat_OnPrivateMsg →
// ChatMsg (their records' nicknames and texts through PlayerText), BroadCast_OnMsg → the broadcast marquee's Show
