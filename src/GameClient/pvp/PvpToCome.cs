// What the arenas, the melee and the glory battles still owe the shared screens and modules, each with its place.
// The evil arena has no battle mode and its module is not registered, on purpose: the mode stays out of reach.
