using Corvane.Engine.Core;

namespace UI;

/// <summary>A page of the chat menu; its send button hands it the typed text.</summary>
public abstract class ChatBase : Component
{
    public virtual void SendMsg(string text) { }
}
