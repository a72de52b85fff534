using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// A character as a menu display model, with where the hero screen's camera and the portrait place it. A zero
/// <see cref="offset"/> leaves the camera at the screen's default.
/// </summary>
public sealed class CharacterUIShow : Component
{
    const string Breathing = "idle0";
    const string Flourish = "idle1";
    const float FlourishSeconds = 2.4f;

    public Vector3 offset;
    public Vector3 angle;
    public Vector3 storyOffset;
    public Vector3 storyRotate;

    /// <summary>
    /// The idle flourish, then back to breathing; the kit's characters have no voice lines, so nothing is heard.
    /// </summary>
    public void PlayIdleAnimWithAudio()
    {
        if (Node.GetComponent<Animator>() is not { } animator)
        {
            return;
        }
        animator.CrossFade(Flourish, 0.1f);
        Schedule(() => animator.OrNull()?.CrossFade(Breathing, 0.2f), FlourishSeconds);
    }

    /// <summary>Weapon sparks of the model, through its renderer part (models without sparks have nothing to switch).</summary>
    public void ShowWeaponPartical(bool show)
    {
        if (Node.GetComponent<CharacterRenderer>() is { } renderer)
        {
            renderer.ShowWeaponPartical = show;
        }
    }
}
