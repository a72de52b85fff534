using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A finger that slides between two points the script gives; it stands still until then.</summary>
public sealed class HelpFingerSlide : Component
{
    public TweenPosition? tp;

    protected override void OnCreated()
    {
        tp = Node.GetComponentInChildren<TweenPosition>(includeInactive: true);
        if (tp is not null)
        {
            tp.WorldSpace = true;
        }
    }

    protected override void OnEnabled()
    {
        if (tp is not null)
        {
            tp.From = Vector3.Zero;
            tp.To = Vector3.Zero;
        }
    }

    /// <summary>The finger slides from one world point to another.</summary>
    public void SetPositon(Vector3 from, Vector3 to)
    {
        if (tp is null)
        {
            return;
        }
        tp.WorldSpace = true;
        tp.From = from;
        tp.To = to;
    }

    public void CloseWorldSpace()
    {
        if (tp is not null)
        {
            tp.WorldSpace = false;
        }
    }
}
