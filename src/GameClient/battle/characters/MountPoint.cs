using Corvane.Engine.Core;

namespace Battle;

/// <summary>One mount point of a model, set on its template: the kind and the node of the model it names.</summary>
public sealed class MountPoint
{
    public MountPointType type;

    public Node? point;
}
