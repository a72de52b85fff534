using Corvane.Engine.Core;

namespace Battle;

/// <summary>Marks a skill template as a field buff of the melee; it has no behaviour of its own.</summary>
public sealed class MeleeBuff : Component;
