using Corvane.Engine.Core;

namespace GameClient;

/// <summary>Marks a node for content tools; it does nothing in the game.</summary>
public sealed class ShowGizmosIcon : Component;
