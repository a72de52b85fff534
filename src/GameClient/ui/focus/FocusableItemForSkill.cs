using Corvane.Engine.UI;

namespace UI;

/// <summary>A battle skill button: reachable while its own object is on and not faded out, touchable or not.</summary>
public sealed class FocusableItemForSkill : FocusableItem
{
    public override bool IsActive =>
        Node.ActiveSelf && (Node.GetComponent<Widget>() is not { } widget || widget.Alpha != 0f);
}
