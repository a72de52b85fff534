using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Sends a message to a target some time after a template's event starts it, unless the player clicks first: a
/// screen that goes on by itself when left alone. It follows game time.
/// </summary>
public class CommonTimeSendMsg : Component, IPointerClick
{
    public float sendTime = 10f;
    public string msg = "OnClick";
    public Node? target;

    public virtual void LateSendMsg() => Invoke(nameof(SendMsg), sendTime);

    public virtual void CancelSendMsg() => CancelInvoke(nameof(SendMsg));

    public void SendMsg()
    {
        if (target.Exists())
        {
            target.SendMessage(msg);
        }
    }

    public void OnClick(in PointerEvent e) => CancelSendMsg();
}
