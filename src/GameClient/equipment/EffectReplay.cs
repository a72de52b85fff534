using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The equip, enchant and badge effects are only ever switched on and fade out by their own tweens, which switch
/// themselves off at the end: showing one again rewinds them, so that it plays from the start every time.
/// </summary>
public static class EffectReplay
{
    public static void Play(Node? effect)
    {
        if (!effect.Exists())
        {
            return;
        }
        effect!.SetActive(true);
        foreach (var tween in effect.GetComponentsInChildren<Tweener>(includeInactive: true))
        {
            tween.Rewind();
            tween.PlayForward();
        }
    }
}
