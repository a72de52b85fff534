/*
 * Shows one shared cancel area and remembers which hero owns it, so that another hero's release
 * cannot hide it. With owner 2, HideSkillCancel(1) does nothing, while 2 or the wildcard -1 hides
 * it and resets the owner to -1.
 */
using Corvane.Engine.Core;

namespace Battle;

/// <summary>The drop area that cancels a skill being aimed; shown for one hero while it aims.</summary>
public sealed class SkillCancel : Component
{
    public static SkillCancel? instance;

    public Node? SkillCancelGO;
    public bool isShowSkillCancel = true;
    public int ownerIndex = -1;

    public bool IsShowSkillCancel
    {
        get => isShowSkillCancel;
        set => isShowSkillCancel = value;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled() => HideSkillCancel(-1);

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void ShowSkillCancel(int owner)
    {
        // The flag blocks only new showings; clearing it does not hide an area already up.
        if (!isShowSkillCancel)
        {
            return;
        }
        ownerIndex = owner;
        SkillCancelGO.OrNull()?.SetActive(true);
    }

    public void HideSkillCancel(int owner)
    {
        if (owner != -1 && owner != ownerIndex)
        {
            return;
        }
        SkillCancelGO.OrNull()?.SetActive(false);
        ownerIndex = -1;
    }
}
