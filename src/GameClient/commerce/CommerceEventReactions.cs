// The shop's reactions to events while playing join here as an IEventReactions.
// TODO(commerce): Player_VIPLevelUp → OnVIPLevelUp: ShowVIPIndex = the VIP level, then the dialog VIPUp
// TODO(commerce): the pending-order check on OnShowMain (GetReward; with a reward, Audio_Store_Buy and
// ShowDiamondInfo)
