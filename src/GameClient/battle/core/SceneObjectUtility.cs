using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace Battle;

/// <summary>Loads battle templates and parents objects.</summary>
public static class SceneObjectUtility
{
    const string SkillFolder = "update/skill/";

    /// <summary>
    /// A template by resource path as a prototype node (outside every world), made once per path and kept while the
    /// resource stays loaded; none when missing.
    /// </summary>
    public static Node? LoadTemplate(string path) => UResources.Load<Template>(path) is { } t ? Prototypes.Of(t) : null;

    /// <summary>The skill of the skill template of that name; none when missing or when it is no skill.</summary>
    public static SkillBase? LoadSkillFromUpdate(string name) =>
        name.Length == 0 ? null : LoadSkillTemplateFromUpdate(name)?.GetComponent<SkillBase>();

    public static Node? LoadSkillTemplateFromUpdate(string name) => LoadTemplate(SkillFolder + name);

    /// <summary>A new instance of the template of that plain resource name.</summary>
    public static Node? LoadBuffFromUpdate(string name) => UResources.Load<Template>(name)?.InstantiateDetached();

    public static Node? LoadAndIns(string name) => LoadAndIns(name, Vector3.Zero, Quaternion.Identity);

    public static Node? LoadAndIns(string name, Vector3 position, Quaternion rotation)
    {
        if (UResources.Load<Template>(name) is not { } template || World.Current is not { } world)
        {
            return null;
        }
        var node = template.Instantiate(world.Scenes.Active);
        node.Position = position;
        node.Rotation = rotation;
        return node;
    }

    /// <summary>Under the parent at its origin, unturned and at scale 1.</summary>
    public static void SetObjectParent(Node obj, Node parent)
    {
        obj.SetParent(parent, keepWorldPose: false);
        obj.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        obj.LocalScale = Vector3.One;
    }

    /// <summary>Under the parent at its origin, unturned; the world scale it had is kept when asked.</summary>
    public static void SetObjectParent(Node obj, Node parent, bool lossyScaleOne)
    {
        obj.SetParent(parent, keepWorldPose: true);
        obj.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        if (!lossyScaleOne)
        {
            obj.LocalScale = Vector3.One;
        }
    }

    /// <summary>One prototype node per loaded template.</summary>
    static class Prototypes
    {
        static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Template, Node> s_made = [];

        public static Node Of(Template template) => s_made.GetValue(template, static t => t.InstantiateDetached());
    }
}
