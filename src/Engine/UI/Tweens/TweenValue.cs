using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>Runs a number between two values and tells its listeners each time it changes.</summary>
[TemplateKey("tweenValue")]
public sealed class TweenValue : Tweener
{
    public float From { get; set; }

    public float To { get; set; } = 1f;

    /// <summary>The value last applied.</summary>
    public float Value { get; private set; }

    /// <summary>Called after each change; handlers read <see cref="Value"/>.</summary>
    public Callback OnChange = new();

    /// <summary>Told the new value after each change.</summary>
    public event Action<float>? Changed;

    protected override void Apply(float t, bool finished)
    {
        Value = Blend(From, To, t);
        Changed?.Invoke(Value);
        OnChange.Invoke();
    }
}
