using Corvane.Engine.Core;

namespace UI;

/// <summary>An attached effect whose particle set the screen plays and stops.</summary>
public sealed class UIEffect_Particle_Load : UIEffect_LoadOnStart
{
    public UIEffect_Particle_Set? effectSet;

    protected override void OnCreated()
    {
        base.OnCreated();
        effectSet = goEffect?.GetComponent<UIEffect_Particle_Set>();
    }

    /// <summary>Plays (true) or stops (false) the instance's particle set.</summary>
    public void Set(bool isShow)
    {
        if (!effectSet.Exists())
        {
            return;
        }
        if (isShow)
        {
            effectSet.PlayAll();
        }
        else
        {
            effectSet.StopAll();
        }
    }
}
