// What the trials, the conquest, the mines, the mercenaries and the world boss still owe the shared screens and
// modules, each with its place.
// TODO(pve): top-right entry Trials: function "Trial.Equipment"
// TODO(pve): top-right entry Treasure: function "Trial.Supply"
