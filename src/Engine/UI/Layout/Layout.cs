using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI;

/// <summary>
/// Places the active children of its node; inactive ones are skipped and keep their place. It lays them out when
/// it starts, at once on <see cref="Reposition"/>, at the end of the frame after <see cref="RepositionNow"/> is set,
/// and by itself when a child is added, removed, shown, hidden or resized (its own widget), or a child that is a
/// layout itself lays out again.
/// </summary>
public abstract class Layout : UIComponent
{
    readonly List<Node> _placed = [];
    int _seen;

    /// <summary>Lays the children out at the end of this frame, then clears itself.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Counts the layouts done, so that a layout above can tell that this one's box changed.</summary>
    public int Version { get; private set; }

    /// <summary>Lays the children out now, those that are layouts themselves first.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        _placed.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                _placed.Add(children[i]);
                if (children[i].GetComponent<Layout>() is { IsActiveAndEnabled: true } inner)
                {
                    inner.Reposition();
                }
            }
        }
        Order(_placed);
        Arrange(_placed);
        Version++;
        _seen = Signature();
    }

    /// <summary>Puts the children to lay out in order; they come in the order of the node's children.</summary>
    protected virtual void Order(List<Node> children) { }

    /// <summary>Places the active children, in order.</summary>
    protected abstract void Arrange(List<Node> children);

    /// <summary>A child's box in this node's space: around its widgets, or a point at its origin.</summary>
    protected Bounds BoundsOf(Node child) => WidgetBounds.Calculate(child, Node);

    /// <summary>Moves a child by a whole number of units, so that edges on whole units stay there.</summary>
    protected static void Shift(Node child, float dx, float dy)
    {
        var d = new Vector3(MathF.Round(dx), MathF.Round(dy), 0f);
        if (d != Vector3.Zero)
        {
            // The box is in this node's space, which is the child's parent space.
            child.LocalPosition += d;
        }
    }

    protected internal override void OnStarted() => Reposition();

    protected internal override void OnLateFrame()
    {
        if (RepositionNow || Signature() != _seen)
        {
            Reposition();
        }
    }

    int Signature()
    {
        var children = Node.Children;
        var hash = new HashCode();
        hash.Add(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            hash.Add(child);
            hash.Add(child.ActiveSelf);
            hash.Add(child.GetComponent<Widget>()?.SizeVersion ?? -1);
            hash.Add(child.GetComponent<Layout>()?.Version ?? -1);
        }
        return hash.ToHashCode();
    }
}
