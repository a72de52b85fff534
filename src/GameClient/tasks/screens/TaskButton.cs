namespace UI;

/// <summary>A task entry that is not offered: it stays greyed and only says so.</summary>
public sealed class TaskButton : ComingSoonButton { }
