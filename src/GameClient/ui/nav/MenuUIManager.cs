/*
 * Keeps a static reference to the component created last, set on creation and dropped on
 * destruction.
 */
using Corvane.Engine.Core;

namespace UI;

/// <summary>Records itself as the instance when created; nothing more.</summary>
public sealed class MenuUIManager : Component
{
    static MenuUIManager? s_instance;

    public static MenuUIManager? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A newer instance may already hold the field, and then it stays.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }
}
