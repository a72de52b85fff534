using Corvane.Engine.Core;

namespace UI;

/// <summary>What a back or menu key does to its receiver's object: the click a tap would deliver.</summary>
static class KeyClick
{
    public const string Message = "OnClick";

    public static void Send(Node node)
    {
        if (node.SendMessage(Message) == 0)
        {
            Log.Error($"[UI] {node.Path} has a key receiver but nothing on it takes {Message}");
        }
    }
}
