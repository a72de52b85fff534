using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Keeps the play boards of five battle modes together on a template; nothing reads it.
/// </summary>
public sealed class PlayExeMessage : Component
{
    // The boards' objects: their own components come with the campaign, arenas, melee, world boss and pinnacle
    // arena screens.
    public Node? adventure;

    public Node? arena;

    public Node? melee;

    public Node? worldBoss;

    public Node? pinnacleArena;
}
