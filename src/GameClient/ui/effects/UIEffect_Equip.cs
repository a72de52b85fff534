using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace UI;

/// <summary>
/// The upgrade effect of the equipment screen: a light at every fly point, icons flying from the points to the
/// result, the result's burst, then the callback. The instances are made once and reused by every play.
/// </summary>
public sealed class UIEffect_Equip : Component
{
    const float FlyAt = 0.5f;
    const float ResultAt = 1f;
    const float FinishAt = 2f;

    public Node? posResult;

    public List<Node> posFly = [];

    public Template? preResult;

    public Template? preLight;

    /// <summary>A template carrying a <see cref="UIEffect_EquipFly"/>.</summary>
    public Template? preFly;

    public Node? goResult;

    /// <summary>One light and one flying icon per fly point, in the order of <see cref="posFly"/>.</summary>
    public List<Node> lightList = [];

    public List<UIEffect_EquipFly> flyList = [];

    public bool isPlaying;

    public Action? onFinish;

    protected override void OnCreated() => InitEffect();

    public void InitEffect()
    {
        if (posResult.Exists() && preResult is not null)
        {
            goResult = Make(preResult, posResult, keepWorldPose: true);
            goResult.SetActive(false);
        }
        foreach (var point in posFly)
        {
            if (preLight is not null)
            {
                var light = Make(preLight, point, keepWorldPose: false);
                light.SetActive(false);
                lightList.Add(light);
            }
            if (
                preFly is not null
                && Make(preFly, point, keepWorldPose: false).GetComponent<UIEffect_EquipFly>() is { } fly
            )
            {
                fly.SetData(point, posResult);
                flyList.Add(fly);
            }
        }
    }

    /// <summary>Plays the sequence; <paramref name="onDone"/> runs at its end, 2 s of game time later.</summary>
    public void Play(Action? onDone)
    {
        onFinish = onDone;
        isPlaying = true;
        PlayLight();
        Invoke(nameof(PlayFly), FlyAt);
        Invoke(nameof(PlayResult), ResultAt);
        Invoke(nameof(OnFinish), FinishAt);
    }

    /// <summary>Lights the fly points that are switched on; the others stay dark.</summary>
    public void PlayLight()
    {
        for (var i = 0; i < lightList.Count && i < posFly.Count; i++)
        {
            if (posFly[i].ActiveInHierarchy)
            {
                lightList[i].OrNull()?.SetActive(true);
            }
        }
    }

    public void PlayFly()
    {
        for (var i = 0; i < flyList.Count && i < posFly.Count; i++)
        {
            if (posFly[i].ActiveInHierarchy)
            {
                flyList[i].OrNull()?.Play();
            }
        }
    }

    public void PlayResult() => goResult.OrNull()?.SetActive(true);

    /// <summary>Ends the sequence once: a second play within its 2 s is ended by the first play's end.</summary>
    public void OnFinish()
    {
        if (!isPlaying)
        {
            return;
        }
        isPlaying = false;
        onFinish?.Invoke();
    }

    static Node Make(Template template, Node parent, bool keepWorldPose)
    {
        var node = template.InstantiateDetached();
        node.SetLayerRecursively(parent.Layer);
        node.SetParent(parent, keepWorldPose);
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        return node;
    }
}
