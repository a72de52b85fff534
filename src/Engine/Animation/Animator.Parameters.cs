using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

public sealed partial class Animator
{
    double[] _values = [];
    HashSet<string>? _warned;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1.0 : 0.0);

    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0.0;

    /// <summary>Sets a trigger, which stays set until a transition takes it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1.0);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0.0);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);

    public void SetFloat(string name, float value) =>
        Set(name, AnimatorParameterKind.Float, float.IsFinite(value) ? value : 0.0);

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterKind.Float);

    /// <summary>Whether the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => Ready() && _compiled!.ParameterIndex.ContainsKey(name);

    void ResetParameters()
    {
        var count = _compiled!.Parameters.Count;
        if (_values.Length != count)
        {
            _values = new double[count];
        }
        Array.Clear(_values);
    }

    void Set(string name, AnimatorParameterKind kind, double value)
    {
        if (Index(name, kind) is { } i)
        {
            _values[i] = value;
        }
    }

    double Get(string name, AnimatorParameterKind kind) => Index(name, kind) is { } i ? _values[i] : 0.0;

    int? Index(string name, AnimatorParameterKind kind)
    {
        if (!Ready())
        {
            return null;
        }
        if (_compiled!.ParameterIndex.TryGetValue(name, out var i))
        {
            var actual = _compiled.Parameters[i].Kind;
            // A flag and a trigger are both set or clear; the other kinds must match.
            if (
                actual == kind
                || (
                    actual is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger
                    && kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger
                )
            )
            {
                return i;
            }
            Warn(name, $"is a {actual}, not a {kind}");
            return null;
        }
        Warn(name, "does not exist");
        return null;
    }

    /// <summary>Once per name, so that a call made every frame does not fill the log.</summary>
    void Warn(string name, string what)
    {
        _warned ??= [];
        if (_warned.Add(name))
        {
            Log.Warning($"[Animator] {NodeOrNull?.Path}: parameter '{name}' of controller '{Controller}' {what}");
        }
    }
}
