using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// One floating message: it appears at the base of the stack, rises one step each time a newer one is placed and
/// fades. The fade's end must call <see cref="OffShow"/> (the template binds it), which frees the slot.
/// </summary>
public sealed class MsgTipItem : Component
{
    public Label? labText;
    public TweenAlpha? tweAlpha;
    public TweenPosition? twePos;
    public Vector3 movePos = new(0f, 90f, 0f);
    public Action? OnDone;

    public void SetData(string text, Action? onDone)
    {
        OnDone = onDone;
        Node.SetActive(true);
        Node.LocalPosition = Vector3.Zero;
        if (labText.Exists())
        {
            labText.Text = text;
        }
        if (tweAlpha.Exists())
        {
            tweAlpha.Rewind();
            tweAlpha.PlayForward();
        }
        if (twePos.Exists())
        {
            twePos.Enabled = false;
            twePos.From = Vector3.Zero;
            twePos.To = Vector3.Zero;
        }
    }

    public void MoveUp()
    {
        if (!twePos.Exists())
        {
            return;
        }
        // It rises from where it stands to one step above the end it was going to.
        twePos.From = Node.LocalPosition;
        twePos.To += movePos;
        twePos.Rewind();
        twePos.PlayForward();
    }

    public void OffShow()
    {
        OnDone?.Invoke();
        OnDone = null;
        Node.SetActive(false);
    }
}
