using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace UI;

public sealed partial class MainUIController
{
    /// <summary>Where screen and row templates are loaded from.</summary>
    public const string UIPath = "update/ui/";

    /// <summary>The screen template itself, not instantiated; null, with an error logged, when there is none.</summary>
    public static Template? LoadMenuAsObject(string? name)
    {
        if (name is null)
        {
            Log.Error("*****MenuName为空!*****");
            return null;
        }
        // Through the resource loader, so that a downloaded replacement of a screen comes first.
        var template = UResources.Load<Template>(UIPath + name);
        if (template is null)
        {
            Log.Error("*****Menu " + name + "不存在!*****");
        }
        return template;
    }

    /// <summary>
    /// A new instance of a template under <paramref name="parent"/>, named after the template, on the parent's layer,
    /// at scale 1 and position 0; null when the template is missing.
    /// </summary>
    public static Node? LoadMenuAsInstance(Node parent, string name)
    {
        var template = LoadMenuAsObject(name);
        if (template is null)
        {
            return null;
        }
        var node = template.InstantiateDetached();
        node.SetLayerRecursively(parent.Layer);
        Attach(node, template.DefaultName, parent);
        return node;
    }

    /// <summary>
    /// Like <see cref="LoadMenuAsInstance"/> for the templates that ship with the application rather than with the
    /// updates; the layer is the template's own, and the rotation is reset too.
    /// </summary>
    public static Node? LoadResourceInstance(Node parent, string name)
    {
        // The shipped content itself: a downloaded replacement never stands in for these.
        var template = Resources.Current?.Load<Template>(UIPath + name);
        if (template is null)
        {
            Log.Error("*****Menu " + name + "不存在!*****");
            return null;
        }
        var node = template.InstantiateDetached();
        Attach(node, template.DefaultName, parent);
        node.LocalRotation = Quaternion.Identity;
        return node;
    }

    /// <summary>
    /// A copy of a live object under <paramref name="parent"/>, with the source's name, scale 1, position 0.
    /// </summary>
    public static Node CopyInstance(Node parent, Node source)
    {
        var node = Nodes.Copy(source, parent);
        node.Name = source.Name;
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        return node;
    }

    static void Attach(Node node, string name, Node parent)
    {
        node.Name = name;
        node.SetParent(parent, keepWorldPose: false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
    }
}
