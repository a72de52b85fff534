using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>Draws each new head-up display object above those started before it, by the depths it hands out.</summary>
public sealed class HUDDepthSet : Component
{
    /// <summary>The next free depth, shared by every head-up display object; never reset.</summary>
    public static int front;

    public List<Sprite?> sprites = [];

    /// <summary>Takes every sprite below the object (an authoring aid).</summary>
    public void AddSprites()
    {
        sprites.Clear();
        sprites.AddRange(Node.GetComponentsInChildren<Sprite>());
    }

    protected override void OnStarted()
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i] is { } sprite)
            {
                sprite.Depth = front + i;
            }
        }
        front += sprites.Count;
    }
}
