using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Creates an effect from its template once, beside a widget, and keeps it shown only while that widget can be
/// seen: a screen faded to nothing takes its effects with it.
/// </summary>
public class UIEffect_LoadOnStart : Component
{
    /// <summary>The effect's template; nothing is created without one.</summary>
    public Template? preEffect;

    /// <summary>The created instance, one per component.</summary>
    public Node? goEffect;

    /// <summary>Where the instance is placed.</summary>
    public Node? parent;

    /// <summary>Switch the instance on when it is created.</summary>
    public bool isCheckActive;

    /// <summary>The widget whose visibility the instance follows; the nearest one on this node or above when unset.</summary>
    public UIRect? widParent;

    /// <summary>While set, the instance stays off whatever the widget's alpha.</summary>
    protected bool heldOff;

    protected override void OnCreated()
    {
        if (!widParent.Exists())
        {
            widParent = Node.GetComponentInParent<Widget>();
        }
        if (goEffect.Exists() || preEffect is null)
        {
            return;
        }
        var under = parent.Exists() ? parent : Node;
        var instance = preEffect.InstantiateDetached();
        // Effects are drawn by the camera of the screen they stand in.
        instance.SetLayerRecursively(under.Layer);
        instance.SetParent(under, keepWorldPose: true);
        instance.LocalScale = Vector3.One;
        instance.LocalPosition = Vector3.Zero;
        instance.LocalRotation = Quaternion.Identity;
        if (isCheckActive)
        {
            instance.SetActive(true);
        }
        goEffect = instance;
    }

    protected override void OnFrame()
    {
        if (!widParent.Exists() || !goEffect.Exists())
        {
            return;
        }
        var show = widParent.FinalAlpha != 0f && !heldOff;
        if (goEffect.ActiveSelf != show)
        {
            goEffect.SetActive(show);
        }
    }
}
