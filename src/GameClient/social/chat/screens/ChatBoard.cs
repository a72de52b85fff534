using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The chat menu: the world, guild and personal pages behind their tabs.</summary>
public sealed class ChatBoard : Component
{
    public static ChatBoard? instance;

    public Toggle[] toggles = [];

    /// <summary>The page of each tab, shown exactly while its tab is on.</summary>
    public Node[] pages = [];

    public PersonalChat? personal;

    protected override void OnCreated()
    {
        instance = this;
        for (var i = 0; i < toggles.Length && i < pages.Length; i++)
        {
            toggles[i].OrNull()?.Target = pages[i];
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => ShowChat(UIInfo.ShowChatWindowIndex);

    public void ShowChat(int index)
    {
        foreach (var toggle in toggles)
        {
            toggle.OrNull()?.Set(false, true);
        }
        if (index >= 0 && index < toggles.Length)
        {
            toggles[index].OrNull()?.Set(true, true);
        }
    }
}
