using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// An item a fallen enemy dropped, shown on the head-up display: it bounces out, then flies into the loot bag, which
/// counts it; an item whose chest already bounced out in the field only flies. A tap skips the bounce. Every icon
/// looks alike; only their number matters.
/// </summary>
public sealed class DropItem : Component, IPointerClick
{
    /// <summary>Later icons of one drop draw this much above the one before.</summary>
    const int DepthStep = 10;
    const float MinHeight = 0.3f;
    const float MaxHeight = 1.3f;

    public Sprite[] sprInfos = [];

    public float dropTime = 1f;
    public Curve? dropXCurve;
    public Curve? dropYCurve;
    public Curve? dropScaleCurve;

    public float collectTime = 1f;
    public Curve? collectTCurve;
    public Curve? collectScaleCurve;

    float timer;
    float totalTime;
    float randomXSpeed;
    Node? thisTrans;
    float originX;
    float originY;
    bool collect;
    Vector3 dropOverPos;
    float yFinalPosRandom;

    /// <summary>The depths the icon was authored with, so that each life adds its offset to them, not to the last.</summary>
    int[] _authoredDepths = [];

    protected override void OnCreated()
    {
        thisTrans = Node;
        totalTime = dropTime + collectTime;
        _authoredDepths = Array.ConvertAll(sprInfos, s => s.Depth);
    }

    /// <summary>One icon per dropped item at a screen point, spread out to both sides unless they bounced already.</summary>
    public static void ShowDropItem(IReadOnlyList<ItemData> itemDatas, Vector2 screenPos, bool bounced = false)
    {
        var n = itemDatas.Count;
        if (
            n == 0
            || SceneObjectManager.Ins?.dropItemTemplate.Obj is not { } template
            || HUDRoot.instance is not { } root
            || UICamera.Main?.Camera is not { } ui
        )
        {
            return;
        }
        var at = ui.ScreenToWorldPoint(new Vector3(screenPos.X, screenPos.Y, 0f));
        for (var i = 0; i < n; i++)
        {
            var node = Pool.SpawnHUD(template, root.Node);
            node.SetUniformLocalScale(0f);
            node.Position = new Vector3(at.X, at.Y, 0f);
            var local = node.LocalPosition;
            node.LocalPosition = local with { Z = 0f };
            if (node.GetComponent<DropItem>() is not { } icon)
            {
                continue;
            }
            icon.SetDepthOffset(DepthStep * i);
            icon.Reset(1 - n + 2 * i);
            if (bounced)
            {
                icon.timer = icon.dropTime;
                node.SetUniformLocalScale(1f);
            }
        }
    }

    void SetDepthOffset(int offset)
    {
        for (var i = 0; i < sprInfos.Length; i++)
        {
            sprInfos[i].Depth = (i < _authoredDepths.Length ? _authoredDepths[i] : 0) + offset;
        }
    }

    public void Reset(float xSpeed)
    {
        collect = false;
        randomXSpeed = xSpeed;
        timer = 0f;
        var p = Node.LocalPosition;
        originX = p.X;
        originY = p.Y;
        yFinalPosRandom = BattleRandom.Range(MinHeight, MaxHeight);
    }

    protected override void OnFrame()
    {
        if (timer >= totalTime)
        {
            return;
        }
        timer += Time.DeltaTime;
        var node = thisTrans ?? Node;
        if (timer < dropTime)
        {
            var t = timer / dropTime;
            var z = node.LocalPosition.Z;
            node.LocalPosition = new Vector3(
                originX + randomXSpeed * (dropXCurve?.Evaluate(t) ?? 0f),
                originY + (dropYCurve?.Evaluate(t) ?? 0f) * yFinalPosRandom,
                z
            );
            node.SetUniformLocalScale(dropScaleCurve?.Evaluate(t) ?? 1f);
        }
        else
        {
            if (!collect)
            {
                collect = true;
                dropOverPos = node.Position;
            }
            var u = collectTime > 0f ? (timer - dropTime) / collectTime : 1f;
            var goal = PackageIcon.ins is not null ? PackageIcon.pos : dropOverPos;
            node.Position = Vector3.Lerp(dropOverPos, goal, Mathx.Clamp01(collectTCurve?.Evaluate(u) ?? u));
            node.SetUniformLocalScale(collectScaleCurve?.Evaluate(u) ?? 1f);
        }
        if (timer >= totalTime)
        {
            Pool.DespawnHUD(Node);
            GameModeBase.gameUIInterface?.GetPackage();
        }
    }

    /// <summary>A tap during the bounce sends the icon on its flight at once.</summary>
    public void OnClick(in PointerEvent e)
    {
        if (timer < dropTime)
        {
            timer = dropTime;
        }
    }
}
