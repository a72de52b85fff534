/*
 * Takes YAML text through parsing, lookup by path, instantiation and playback as one chain. The
 * hero names its controller and its override clip by path, so the templates are put in the library
 * before the hero is instantiated. Assertions then follow the numbers in the YAML to the animated
 * nodes and recorded events. A second test covers a template that holds neither a clip nor a
 * controller.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Templates;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Animation;

/// <summary>Clips and controllers written as template files, and an animator that names them.</summary>
public sealed class AuthoringTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Each key is a pair of time and value. The test never asks for idle0, so it relies on the
    /// first state playing by itself.
    /// </summary>
    const string ControllerYaml = """
        animatorController:
          states:
            - name: idle0
              clip: { length: 2, loop: true, tracks: [{ path: body, sy: [[0, 1], [1, 1.1], [2, 1]] }] }
            - name: attack0
              clip:
                length: 0.8
                events: [{ time: 0.4, method: OnHit }, { time: 0.78, method: Say, arg: done }]
                tracks:
                  - { path: body/armR, rx: [[0, 0], [0.3, -60], [0.45, 30], [0.8, 0]] }
            - { name: death, clip: { length: 1 } }
        """;

    const string ClipYaml = """
        animationClip:
          length: 0.6
          events: [{ time: 0.2, method: OnHit }]
          tracks:
            - { path: body/armR, px: [[0, 0], [0.6, 3]] }
        """;

    /// <summary>
    /// The arm rests at x 0.5, while the override clip moves x from 0 to 3. The value expected
    /// below is the curve's own, so a track replaces the resting position and does not add to it.
    /// </summary>
    const string HeroYaml = """
        Receiver: {}
        Animator:
          controller: /update/anim/Biped
          overrides: [{ slot: attack0, clip: /update/anim/knight/Slash }]
        children:
          - name: body
            children: [{ name: armR, position: [0.5, 1, 0] }]
        """;

    [Fact]
    public void A_character_template_names_its_controller_and_overrides_a_slot_with_a_clip_file()
    {
        using var t = new TestWorld();
        var controller = Template.Parse(ControllerYaml, "update/anim/Biped");
        var slash = Template.Parse(ClipYaml, "update/anim/knight/Slash");
        var hero = Template.Parse(HeroYaml, "update/hero/Knight");
        TemplateLibrary.Of([controller, slash, hero]);
        // The content build checks them as it checks every template, and a misspelt field is caught.
        Assert.All(new[] { controller, slash, hero }, x => Assert.Empty(TemplateCheck.Run(x)));
        var typo = Template.Parse(ClipYaml.Replace("px:", "pxx:"), "update/anim/knight/Typo");
        Assert.Contains(TemplateCheck.Run(typo), p => p.Cause.Contains("pxx"));

        var node = hero.Instantiate();
        var animator = node.GetComponent<Animator>()!;
        var arm = node.Find("body/armR")!;
        // Sixty frames are one second, the middle of the two-second idle loop, where the body's
        // height scale peaks at 1.1.
        t.Frames(60, Frame);
        Assert.Equal(1.1f, node.Find("body")!.LocalScale.Y, 0.01f);

        // The fade lasts three frames, so after 30 the arm is moved by the override alone. The
        // clip is named after the last part of its path.
        animator.CrossFade("attack0", 0.05f);
        t.Frames(30, Frame);
        Assert.Equal("Slash", animator.GetCurrentClip()!.Name);
        // Keys without tangents ease in and out: at 0.5 of 0.6 seconds the arm is 93 % of the way.
        Assert.Equal(2.78f, arm.LocalPosition.X, 0.01f);
        // The time is a fraction of the clip: 0.2 of 0.6 seconds is 0.333. A single call also
        // shows that the replaced clip's own OnHit, at 0.4 seconds, stayed silent.
        var call = Assert.Single(node.GetComponent<Receiver>()!.Calls);
        Assert.Equal(("OnHit", 0.333f), (call.Method, MathF.Round(call.Time, 3)));

        // Both animators of the kind share one controller, read once.
        var other = hero.Instantiate().GetComponent<Animator>()!;
        Assert.Same(animator.Controller, other.Controller);
        Assert.Same(AnimatorController.From(controller), animator.Controller);
        // The shared controller still holds the 0.8-second clip, not the 0.6-second Slash: an
        // override belongs to the animator and must not change what others share.
        Assert.Equal(0.8f, animator.Controller!.FindClip("attack0")!.Duration);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_template_without_a_clip_gives_no_clip_and_an_error()
    {
        using var t = new TestWorld();
        var empty = Template.Parse("Receiver: {}", "update/anim/Empty");
        Assert.Null(AnimationClip.From(empty));
        Assert.Null(AnimatorController.From(empty));
        // One error from each of the two reads, both naming the template's path.
        Assert.Equal(2, t.Errors.Count(e => e.Contains("update/anim/Empty")));
    }
}
