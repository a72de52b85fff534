-- The game's scripts. They load as the player enters the game, in the link phase: the player's data is there,
-- the client is not yet marked initialised (listen for the client-inited event for what needs that).
-- Everything lives under the global Game, which unloading the assembly clears.

Game = Game or {}
