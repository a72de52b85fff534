namespace UI;

/// <summary>The main screen's event button, which stays greyed: its events are not offered.</summary>
public sealed class EventButton : ComingSoonButton { }
