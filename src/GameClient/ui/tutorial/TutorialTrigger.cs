using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Templates;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>A volume of the first battle that calls the script back when a hero walks into it.</summary>
public sealed class TutorialTrigger : Component, ITriggerReceiver
{
    public const string TemplateName = "TutorialTrigger";

    public static TutorialTrigger? ins;

    /// <summary>What the script wants called.</summary>
    public Action? action;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    /// <summary>Puts the trigger there with that action; the one trigger is made once and moved afterwards.</summary>
    public static void Show(Vector3 pos, Vector3 euler, Action? action)
    {
        if (!ins.Exists())
        {
            var template = UResources.Load<Template>(TemplateName);
            if (template is null)
            {
                Log.Error(TemplateName + " is missing");
                return;
            }
            if ((GameManager.ins?.World ?? World.Current) is not { } world)
            {
                return;
            }
            var node = template.InstantiateDetached();
            node.Position = pos;
            node.Rotation = Rotations.Euler(euler);
            // Its creation, as it joins the scene, records it.
            world.Scenes.Active.AddRoot(node);
        }
        else
        {
            ins!.Node.SetActive(true);
            ins.Node.Position = pos;
            ins.Node.Rotation = Rotations.Euler(euler);
        }
        if (ins is not null)
        {
            ins.action = action;
        }
    }

    public static void Hide() => ins.OrNull()?.Node.SetActive(false);

    public void OnTriggerEnter(Collider other)
    {
        if (LayerManager.ins is { } layers && other.Node.Tag == layers.playerTag)
        {
            action?.Invoke();
        }
    }
}
