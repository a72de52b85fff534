// The social features' reactions to events while playing join here as an IEventReactions.
// TODO(social): Friend_OnRequest … Friend_OnReceiveSta → FriendMsg
