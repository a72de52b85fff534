using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>
/// The extra part of an enemy that is a boss: a larger body, its indicator, its name over its head and a place in the
/// list while it lives.
/// </summary>
public sealed class Boss : CharacterCom
{
    const float BodyScale = 1.2f;

    /// <summary>The living bosses, in creation order.</summary>
    public static readonly List<Boss> bossList = [];

    public Enemy? enmeyCom;

    BossNamePlate? _plate;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterRenderer?.bodyScale is { } body)
        {
            body.LocalScale = new Vector3(BodyScale);
        }
        if (SceneObjectManager.Ins?.bossIndicatorTemplate.Obj is { } indicator)
        {
            var copy = Nodes.Copy(indicator, Node);
            copy.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            copy.LocalScale = new Vector3(characterBuff?.scaleFactor ?? 1f);
        }
        if (characterHealth is { } health)
        {
            health.doDeath += _ => bossList.Remove(this);
            if (characterState?.heroInfo?.Data?.Name is { Length: > 0 } name)
            {
                _plate = BossNamePlate.Show(SceneObjectManager.Ins?.bossNamePlateTemplate.Obj, health, name);
            }
        }
        bossList.Add(this);
    }

    protected override void OnDisabled()
    {
        bossList.Remove(this);
        if (_plate.Exists())
        {
            _plate!.Node.SetActive(false);
        }
    }
}
