// What the friends, the rankings and the sharing still owe the shared modules, each with its place.
// TODO(social): settings (tables/Misc.csv) "Friend.SendSta", "Friend.SendStaCD"
// TODO(social): items of the top-right list (tables/TopRightList.csv) for the chat (menu Chat) and the friends (menu
// Friend), once their menus are in
