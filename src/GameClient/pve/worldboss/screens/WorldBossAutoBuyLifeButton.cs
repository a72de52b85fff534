using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The switch that has the revive panel buy a revive by itself; it keeps its state while it exists.</summary>
public sealed class WorldBossAutoBuyLifeButton : Component
{
    /// <summary>The last switch made.</summary>
    public static WorldBossAutoBuyLifeButton? instance;

    public bool isAuto;
    public Node? goActive;

    protected override void OnCreated()
    {
        instance = this;
        goActive.OrNull()?.SetActive(isAuto);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Locked, the function's description; else the switch flips.</summary>
    public void OnClick()
    {
        if (ModBoss.GetAutoReviveFunc() is not { } func)
        {
            return;
        }
        if (!func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        isAuto = !isAuto;
        goActive.OrNull()?.SetActive(isAuto);
    }
}
