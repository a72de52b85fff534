using Corvane.Engine.Core;

namespace ZyrUtility;

/// <summary>Removes its node as soon as it appears: marks authoring-only nodes of a template or scene.</summary>
public sealed class DestroyOnAwake : Component
{
    protected override void OnCreated() => Node.Destroy();
}
