using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The friend menu: friends, requests, the search and the gift log, one tab each; it opens on the first.</summary>
public sealed class FriendBoard : Component
{
    public static FriendBoard? instance;

    public Toggle[] toggles = [];

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => ShowChat(0);

    public void ShowChat(int index)
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            if (toggles[i].Exists())
            {
                toggles[i].Value = i == index;
            }
        }
    }

    /// <summary>A toast of a text key.</summary>
    public static void Tip(string key) =>
        DialogRootController.instance?.ShowTipDialog(Corvane.Localization.Translator.Localize(key));
}
