using Corvane.Engine.Maths;

namespace UI;

/// <summary>A row of a guild event-log list: a day's heading for a time stamp, or one entry with its time of day.</summary>
public sealed class GuildLogItem() : LogListItem(new Color(0.616f, 0.129f, 0.082f, 1f));
