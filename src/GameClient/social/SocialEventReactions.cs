// The social features' reactions to events while playing join here as an IEventReactions.
