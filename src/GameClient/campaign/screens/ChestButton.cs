namespace UI;

/// <summary>A chest entry that is not offered: it stays greyed and only says so.</summary>
public sealed class ChestButton : ComingSoonButton { }
