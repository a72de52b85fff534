using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// One summoned line flying into its cell of a result grid: it fades and grows in on the way, lights up in its
/// rating's colour halfway, shows a hero's stars, and tells its dialog when it has arrived so that the next may start.
/// Holding it shows the item's tip.
/// </summary>
public sealed class AltarGoodsItem : Component, IPointerPress, IPointerRelease
{
    const float SmoothTime = 0.1f;
    const float MaxSpeed = 1000000f;
    const float LightAt = 0.5f;
    const float ArrivedAt = 0.99f;

    // Closer than this (units) counts as there: the smoothing only ever approaches its target.
    const float SnapDistance = 0.05f;
    const float ItemStartDelay = 0.01f;

    public CommonItemIcon? itemIcon;
    public Label? labName;
    public UIRect? altarWidget;
    public Vector3 targetLocalPos;
    public Vector3 iniLocalPos;
    public float iniScale = 0.3f;
    public Vector3 v3Speed;
    public Sprite? sprLight;
    public Node? goStar;
    public Sprite[] stars = [];
    public Node? starBK;

    /// <summary>Plays when the light shows, carrying the light's own fade; optional.</summary>
    public Tweener? tweLight;

    [NotField]
    public RewardItemInfo? info;

    public bool startTween;
    public bool hasShowLight;
    public float startTime = -1f;
    public int index = -1;

    [NotField]
    public Action<int>? onDone;

    public Node? pos;

    bool _arrived;
    readonly Action _onGetItem;

    public AltarGoodsItem() => _onGetItem = OnGetItem;

    /// <summary>Whether the line has reached its cell and its dialog has heard of it.</summary>
    public bool Arrived => _arrived;

    /// <summary>
    /// Makes a row under <paramref name="itemPos"/>, keeps it in <paramref name="rows"/> and sends it from
    /// <paramref name="from"/> to <paramref name="target"/>; false when no row could be made, and then nothing will
    /// end the fly-in but the caller.
    /// </summary>
    public static bool Launch(
        Node? itemPos,
        Node? from,
        List<Node> rows,
        RewardItemInfo line,
        int index,
        Vector3 target,
        Action<int> done
    )
    {
        if (
            !itemPos.Exists()
            || MainUIController.LoadMenuAsInstance(itemPos, nameof(ListItemName.AltarGoodsItem)) is not { } node
        )
        {
            return false;
        }
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
        rows.Add(node);
        if (node.GetComponent<AltarGoodsItem>() is not { } goods)
        {
            return false;
        }
        goods.SetData(line, index, from.Exists() ? from.LocalPosition : Vector3.Zero, target, done);
        return true;
    }

    /// <summary>Draws the line and sends it from <paramref name="start"/> to <paramref name="target"/>;
    /// <paramref name="done"/> hears <paramref name="idx"/> + 1 on arrival.</summary>
    public void SetData(RewardItemInfo? line, int idx, Vector3 start, Vector3 target, Action<int>? done)
    {
        iniLocalPos = start;
        targetLocalPos = target;
        Node.LocalPosition = start;
        v3Speed = Vector3.Zero;
        hasShowLight = false;
        _arrived = false;
        // The name shows on arrival; a template that starts it shown must not hold the arrival back.
        labName.OrNull()?.Node.SetActive(false);
        sprLight.OrNull()?.Node.SetActive(false);
        goStar.OrNull()?.SetActive(false);
        SetWidget(0f);
        SetItemData(line);
        index = idx;
        onDone = done;
        startTween = true;
    }

    public void SetItemData(RewardItemInfo? line)
    {
        if (line is null)
        {
            return;
        }
        info = line;
        Schedule(_onGetItem, ItemStartDelay);
        if (line.Data is not { } data)
        {
            Log.Error("*********data.Data为空*******");
            return;
        }
        if (labName.Exists())
        {
            labName.Text = data.Name;
        }
        itemIcon.OrNull()?.SetItemIconData(data, line.Amount, "[b]");
        if (data is RewardHero { Hero: { } hero })
        {
            StarLayout(hero.InitRank);
            starBK.OrNull()?.SetActive(true);
        }
        else
        {
            StarLayout(0);
            starBK.OrNull()?.SetActive(false);
        }
    }

    /// <summary>The first <paramref name="count"/> stars, centred a star's width apart.</summary>
    public void StarLayout(int count)
    {
        if (count > stars.Length)
        {
            return;
        }
        for (var i = 0; i < stars.Length; i++)
        {
            if (!stars[i].Exists())
            {
                continue;
            }
            var star = stars[i].Node;
            star.SetActive(i < count);
            if (i < count)
            {
                var p = star.LocalPosition;
                star.LocalPosition = new Vector3((i - (count - 1) * 0.5f) * stars[i].Width, p.Y, p.Z);
            }
        }
    }

    protected override void OnFrame()
    {
        if (startTime >= 0f)
        {
            startTime -= RealTime.deltaTime;
            if (startTime < 0f)
            {
                startTween = true;
            }
        }
        if (startTween)
        {
            Step(RealTime.deltaTime);
        }
    }

    /// <summary>One frame of the fly-in.</summary>
    public void Step(float dt)
    {
        var now = Vectors.SmoothDamp(Node.LocalPosition, targetLocalPos, ref v3Speed, SmoothTime, MaxSpeed, dt);
        if (Vector3.Distance(now, targetLocalPos) < SnapDistance)
        {
            now = targetLocalPos;
        }
        Node.LocalPosition = now;
        var p = Progress(iniLocalPos, now, targetLocalPos);
        SetWidget(p);
        if (p > LightAt && !hasShowLight)
        {
            hasShowLight = true;
            ShowLight();
        }
        if (p > ArrivedAt && !_arrived)
        {
            _arrived = true;
            labName.OrNull()?.Node.SetActive(true);
            onDone?.Invoke(index + 1);
            return;
        }
        if (p >= 1f)
        {
            startTween = false;
        }
    }

    /// <summary>How far along the way the line is, 0 to 1, by distance: a line already at its cell is there.</summary>
    public static float Progress(Vector3 start, Vector3 current, Vector3 target)
    {
        var whole = Vector3.Distance(start, target);
        if (whole <= SnapDistance)
        {
            return 1f;
        }
        return Math.Clamp(1f - Vector3.Distance(current, target) / whole, 0f, 1f);
    }

    void SetWidget(float p)
    {
        if (!altarWidget.Exists())
        {
            return;
        }
        altarWidget.Alpha = p;
        var s = iniScale + (1f - iniScale) * p;
        altarWidget.Node.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The arrival sound, and for the three best ratings a light in their colour with its sparkles.</summary>
    public void ShowLight()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Get_Item, false, AudioState.Play);
        // A line without its item has no rating to light.
        if (info?.Data is not { } data || LightColor(data.Rating) is not { } color)
        {
            return;
        }
        if (sprLight.Exists())
        {
            sprLight.Color = color;
            sprLight.Node.SetActive(true);
        }
        goStar.OrNull()?.SetActive(true);
        if (tweLight.Exists())
        {
            tweLight.Enabled = true;
            tweLight.Rewind();
            tweLight.PlayForward();
        }
    }

    /// <summary>
    /// The light's colour by rating: gold, violet, cyan. The light's own fade (<see cref="tweLight"/>) brings its
    /// alpha in from 0. Null below the three best ratings, which show no light.
    /// </summary>
    public static Color? LightColor(int rating) =>
        rating switch
        {
            5 => new Color(1f, 168f / 255f, 0f),
            4 => new Color(1f, 128f / 255f, 1f),
            3 => new Color(0f, 1f, 1f),
            _ => null,
        };

    public void OnGetItem() => info?.OnUIGet();

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool down)
    {
        if (down)
        {
            ItemTip.Press(pos, info?.Data);
        }
        else
        {
            ItemTip.Release();
        }
    }
}
