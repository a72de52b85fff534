using Corvane.Engine.Core;

namespace UI;

/// <summary>The campaign team's display; its buttons do the work.</summary>
public sealed class TeamBoard : Component;
