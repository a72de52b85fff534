// What the friends, the rankings and the sharing still owe the shared modules, each with its place.
// TODO(social): the function (tables/SystemFunc.csv) "LeaderBoard"
// TODO(social): settings (tables/Misc.csv) "Social.*"; per-day values
// "Social_Share", "RBTodayScore"
// TODO(social): the item of the top-right list (tables/TopRightList.csv) for the chat (menu Chat), once its menu is in
