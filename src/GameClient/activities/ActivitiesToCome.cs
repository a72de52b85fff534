// What the activities, the sign-in, the altars and the turntable still owe the shared screens and modules, each with
// its place.
// TODO(activities): the setting (tables/Misc.csv) "Carnival.EndTime"; per-day values "SignIn_Normal", "SignIn_VIP",
// "SignIn_Again"
// TODO(activities): UIEventManager.ShowActivityOnce, after the level gate: 5. the notices (hasShowNotice; Show(false)
// of the notice list), 6. the scan code (hasShowScancode), 7. the announcement (hasShowNormal, NeedShow) and 8. the
// sign-in (hasShowSignIn, CanSignIn, NotifyMark of the sign-in module)
