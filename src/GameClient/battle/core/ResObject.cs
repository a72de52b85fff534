using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace Battle;

/// <summary>Where a shared template is loaded from.</summary>
public enum ResObjectType
{
    /// <summary>The update resources under "update/hud/".</summary>
    HUD = 0,

    /// <summary>The update resources under "update/effect/".</summary>
    Effect = 1,

    /// <summary>The resources built into the application, by the plain name.</summary>
    ResLoad = 2,
}

/// <summary>A template by name, loaded on first use and kept; a missing one is tried again at the next use.</summary>
public sealed class ResObject
{
    public string name = "";

    public ResObjectType type;

    Node? _object;

    public Node? Obj
    {
        get
        {
            if (_object is not null)
            {
                return _object;
            }
            _object = type switch
            {
                ResObjectType.HUD => SceneObjectUtility.LoadTemplate("update/hud/" + name),
                ResObjectType.Effect => SceneObjectUtility.LoadTemplate("update/effect/" + name),
                ResObjectType.ResLoad => Resources.Load<Template>(name)?.InstantiateDetached(),
                _ => _object,
            };
            return _object;
        }
    }

    public static implicit operator Node?(ResObject? res) => res?.Obj;
}
