using Corvane.Engine.Maths;

namespace UI;

/// <summary>A row of the mine log: an entry with its time, a date header, or an empty spacer.</summary>
public sealed class MineLogItem() : LogListItem(new Color(155f / 255f, 33f / 255f, 20f / 255f, 1f));
