// What the friends, the rankings and the sharing still owe the shared modules, each with its place.
// TODO(social): the function (tables/SystemFunc.csv) "LeaderBoard"
// TODO(social): settings (tables/Misc.csv) "Social.*"; per-day values
// "Social_Share", "RBTodayScore"
