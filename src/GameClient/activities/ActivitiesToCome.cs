// What the activities, the sign-in, the altars and the turntable still owe the shared screens and modules, each with
// its place.
// TODO(activities): UIEventManager.ShowActivityOnce, after the level gate and before the sign-in: 5. the notices
// (hasShowNotice; Show(false) of the notice list), 6. the scan code (hasShowScancode), 7. the announcement
// (hasShowNormal, NeedShow)
