using System.Numerics;
using Corvane.Engine.Core;

namespace UI;

/// <summary>The loot bag of the battle's play board: where it stands is where dropped items fly to.</summary>
public sealed class PackageIcon : Component
{
    /// <summary>The bag's world position once a board has shown it; none before.</summary>
    public static Vector3? BagPosition { get; private set; }

    protected override void OnStarted() => BagPosition = Node.Position;

    protected override void OnEnabled() => BagPosition = Node.Position;
}
