/*
 * Animates material colours, floats, textures and texture offsets on renderers, and sets particle
 * start colours, through components that run on engine callbacks. The timed ones mostly take
 * starting values when enabled, advance by the frame time in OnFrame and write the result to the
 * material. The two HeroChangeColor components and RimUVMoveCtrl instead wait for a call that
 * names renderers or a level, then do their work from the values captured at enable or start.
 * RendererIndexList turns the text given to both colour changers into checked indices, using
 * str2int from HeroChangeColor. Progress is held per component, while the random draw in
 * RandomTexWhenEnabled is shared by its instances.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>Index lists of the colour changes: "-" for every renderer, else indices split by single spaces.</summary>
static class RendererIndexList
{
    public const string All = "-";

    /// <summary>The indices named, checked against the count before anything changes.</summary>
    public static int[] Parse(string text, int count)
    {
        // With a count of 3, "-" gives 0, 1, 2; with a count of 0 it gives an empty array, so
        // callers loop over nothing.
        if (text == All)
        {
            var all = new int[count];
            for (var i = 0; i < count; i++)
            {
                all[i] = i;
            }
            return all;
        }
        // With a count of 3, "0 2" gives 0 and 2, while "3" throws. Split keeps empty pieces, so a
        // doubled space makes int.Parse throw. Duplicates are kept and callers act on them twice.
        var pieces = text.Split(' ');
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            result[i] = HeroChangeColor.str2int(pieces[i]);
            if (result[i] < 0 || result[i] >= count)
            {
                throw new ArgumentOutOfRangeException(nameof(text), text, "no renderer " + result[i]);
            }
        }
        return result;
    }

    /// <summary>
    /// Subtracts alpha as well as the colour channels. The result is a signed step, not a colour to
    /// show: from 0.8 to 0.2 is -0.6, and half of that added to 0.8 gives 0.5.
    /// </summary>
    public static Color Minus(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
}

/// <summary>Moves each renderer's colour to its target and back over a time, each on its own toggle.</summary>
public sealed class HeroChangeColor : Component
{
    public List<Renderer> Objs = [];
    /// <summary>
    /// Colors and ColorNames run parallel to Objs and need at least as many entries, or OnEnabled
    /// throws on the missing index.
    /// </summary>
    public List<Color> Colors = [];
    public List<string> ColorNames = [];
    public float GradientTime = 1f;

    [NotField]
    public Color[] originColors = [];

    /// <summary>
    /// The full step from origin to target, so that origin plus gradient times a rate of 0 to 1
    /// lies between the two.
    /// </summary>
    [NotField]
    public Color[] gradients = [];

    /// <summary>
    /// 0 rests at the origin, 1 moves to the target, 2 rests at the target and -1 moves back.
    /// </summary>
    [NotField]
    public int[] changeFlag = [];

    [NotField]
    public float[] changeRate = [];

    /// <summary>
    /// The share of the whole change made in one frame: 0.5 seconds of a GradientTime of 2 is 0.25.
    /// A GradientTime of zero gives infinity for a positive frame time, which ends the change in
    /// that frame.
    /// </summary>
    public float changeSpeed => Time.DeltaTime / GradientTime;

    /// <summary>
    /// Parses independently of the player's locale, and throws on text that is not an integer or
    /// does not fit an int.
    /// </summary>
    public static int str2int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void OnEnabled()
    {
        // Enabling takes the colours worn at that moment as the origin and clears flags and rates.
        // The arrays are sized here but ChangeColor checks indices against Objs.Count, so Objs
        // must not grow while this is in use.
        var n = Objs.Count;
        originColors = new Color[n];
        gradients = new Color[n];
        changeFlag = new int[n];
        changeRate = new float[n];
        for (var i = 0; i < n; i++)
        {
            originColors[i] = Objs[i].Material.GetColor(ColorNames[i]);
            gradients[i] = RendererIndexList.Minus(Colors[i], originColors[i]);
        }
    }

    public void ChangeColor(string indexs)
    {
        foreach (var i in RendererIndexList.Parse(indexs, Objs.Count))
        {
            // At or heading for the origin (0, -1) turns towards the target; at or heading for the
            // target (1, 2) turns back. The rate is kept, so a toggle halfway reverses from the
            // colour reached. An index listed twice is toggled twice and ends up heading back
            // where it was.
            changeFlag[i] = changeFlag[i] is 0 or -1 ? 1 : -1;
        }
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < changeFlag.Length; i++)
        {
            var flag = changeFlag[i];
            // Skips renderers at rest, so their colour is not written and other code may set it
            // meanwhile.
            if (flag is not (1 or -1))
            {
                continue;
            }
            var material = Objs[i].Material;
            // Uses the rate from before this frame's step, so the end branches below must write
            // the exact end colour themselves. From a rate of 0.5 with a speed of 0.25, a way back
            // writes the halfway colour, then the quarter, and lands on the origin in that second
            // frame.
            material.SetColor(ColorNames[i], originColors[i] + gradients[i] * changeRate[i]);
            if (flag == 1)
            {
                changeRate[i] += changeSpeed;
                if (changeRate[i] >= 1f)
                {
                    // Pinning the rate to exactly 1 makes a later way back take the full time,
                    // without the overshoot of the last frame.
                    changeRate[i] = 1f;
                    material.SetColor(ColorNames[i], Colors[i]);
                    changeFlag[i] = 2;
                }
            }
            else
            {
                changeRate[i] -= changeSpeed;
                if (changeRate[i] <= 0f)
                {
                    changeRate[i] = 0f;
                    material.SetColor(ColorNames[i], originColors[i]);
                    changeFlag[i] = 0;
                }
            }
        }
    }
}

/// <summary>Moves chosen renderers' colours to one entry of a palette, or back to where they began.</summary>
public sealed class HeroChangeColor2One : Component
{
    public List<Renderer> Objs = [];
    /// <summary>
    /// A palette that any renderer may be sent to, so its length is independent of Objs; ColorNames
    /// still runs parallel to Objs.
    /// </summary>
    public List<Color> Colors = [];
    public List<string> ColorNames = [];
    public float GradientTime = 1f;

    /// <summary>
    /// Where the running change began, rewritten by each Start. originColors is written only on
    /// enable, so ChangeColorBack finds the same colours however many changes came between.
    /// </summary>
    [NotField]
    public Color[] startColors = [];

    [NotField]
    public Color[] originColors = [];

    [NotField]
    public Color[] gradients = [];

    [NotField]
    public int[] changeFlags = [];

    [NotField]
    public float[] changeRates = [];

    public float changeSpeed => Time.DeltaTime / GradientTime;

    protected override void OnEnabled()
    {
        var n = Objs.Count;
        startColors = new Color[n];
        originColors = new Color[n];
        gradients = new Color[n];
        changeFlags = new int[n];
        changeRates = new float[n];
        for (var i = 0; i < n; i++)
        {
            originColors[i] = startColors[i] = Current(i);
        }
    }

    Color Current(int i) => Objs[i].Material.GetColor(ColorNames[i]);

    /// <summary>"renderers:palette index", the renderers as "-" or an index list.</summary>
    public void ChangeColor(string objIndexs)
    {
        // "0 2:1" sends renderers 0 and 2 to palette entry 1, and "-:1" sends them all. Both
        // halves are checked before the loop, so bad input throws with no renderer changed.
        var colon = objIndexs.LastIndexOf(':');
        var c = HeroChangeColor.str2int(objIndexs[(colon + 1)..]);
        if (c < 0 || c >= Colors.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(objIndexs), objIndexs, "no palette colour " + c);
        }
        var list = RendererIndexList.Parse(colon < 0 ? "" : objIndexs[..colon], Objs.Count);
        foreach (var i in list)
        {
            Start(i, Colors[c]);
        }
    }

    public void ChangeColorBack(string objIndexs)
    {
        foreach (var i in RendererIndexList.Parse(objIndexs, Objs.Count))
        {
            Start(i, originColors[i]);
        }
    }

    void Start(int i, Color target)
    {
        changeFlags[i] = 1;
        changeRates[i] = 0f;
        // Reads the colour now on the material, so that a change begun in the middle of another
        // carries on from there without a jump. The gradient must come after this, as it is
        // measured from the new start.
        startColors[i] = Current(i);
        gradients[i] = RendererIndexList.Minus(target, startColors[i]);
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < changeFlags.Length; i++)
        {
            if (changeFlags[i] != 1)
            {
                continue;
            }
            Objs[i].Material.SetColor(ColorNames[i], startColors[i] + gradients[i] * changeRates[i]);
            changeRates[i] += changeSpeed;
            if (changeRates[i] >= 1f)
            {
                changeRates[i] = 0f;
                changeFlags[i] = 0;
            }
        }
    }
}

/// <summary>One level of rim light and scrolling overlay, and where it applies.</summary>
public sealed class RUVMinfo
{
    public Color TexMoveTint;
    public float TexMovePower;
    public Vector2 MoveSpeed;
    public Color RimColor;
    public float RimPower;
    /// <summary>
    /// OnWeapon and OnBody matter only in authored levels, where ChangeLevel reads them; snapshots
    /// from GetRUVMInfo leave both false.
    /// </summary>
    public bool OnWeapon;
    public bool OnBody;
}

/// <summary>
/// Levels of rim light and scrolling overlay on a body and its weapons: a skill that is up lights its level, and a
/// material swap by another effect (the hit flash) gets the level again.
/// </summary>
public sealed class RimUVMoveCtrl : Component
{
    public List<Renderer> Body = [];
    public List<Renderer> Weapon = [];
    public List<RUVMinfo> RUVMLevels = [];
    public int Level;

    [NotField]
    public RUVMinfo[] bodyInitRUVM = [];

    [NotField]
    public RUVMinfo[] weaponInitRUVM = [];

    [NotField]
    public Material? preMat;

    protected override void OnStarted()
    {
        // A template that lists no body lights the model's own renderer, which is made with the model.
        if (Body.Count == 0 && Node.GetComponent<ModelMesh>()?.Renderer is { } own)
        {
            Body.Add(own);
        }
        // Taken after the model's own renderer may have been added, so that it has a snapshot too.
        // Entries match Body and Weapon by index, so reordering those lists later would restore
        // the wrong values.
        bodyInitRUVM = Body.ConvertAll(GetRUVMInfo).ToArray();
        weaponInitRUVM = Weapon.ConvertAll(GetRUVMInfo).ToArray();
        preMat = Body.Count > 0 ? Body[0].Material : null;
    }

    public static RUVMinfo GetRUVMInfo(Renderer r)
    {
        var m = r.Material;
        return new RUVMinfo
        {
            TexMoveTint = m.GetColor(ToonShader.TexMoveTint),
            TexMovePower = m.GetFloat(ToonShader.TexMovePower),
            MoveSpeed = new Vector2(m.GetFloat(ToonShader.SpeedX), m.GetFloat(ToonShader.SpeedY)),
            RimColor = m.GetColor(ToonShader.RimColor),
            RimPower = m.GetFloat(ToonShader.RimPower),
        };
    }

    public static void SetRUVMInfo(RUVMinfo info, Renderer r)
    {
        var m = r.Material;
        m.SetColor(ToonShader.TexMoveTint, info.TexMoveTint);
        m.SetFloat(ToonShader.TexMovePower, info.TexMovePower);
        m.SetFloat(ToonShader.SpeedX, info.MoveSpeed.X);
        m.SetFloat(ToonShader.SpeedY, info.MoveSpeed.Y);
        m.SetColor(ToonShader.RimColor, info.RimColor);
        m.SetFloat(ToonShader.RimPower, info.RimPower);
    }

    public void InitRUVM()
    {
        // The second bound covers renderers added after the snapshot, and a call before OnStarted,
        // when the arrays are still empty; those are left as they are.
        for (var i = 0; i < Body.Count && i < bodyInitRUVM.Length; i++)
        {
            SetRUVMInfo(bodyInitRUVM[i], Body[i]);
        }
        for (var i = 0; i < Weapon.Count && i < weaponInitRUVM.Length; i++)
        {
            SetRUVMInfo(weaponInitRUVM[i], Weapon[i]);
        }
    }

    public void ChangeLevel(int level)
    {
        // An unknown level is ignored and the one in force stays, both on the materials and in
        // Level.
        if (level < 0 || level >= RUVMLevels.Count)
        {
            return;
        }
        var info = RUVMLevels[level];
        Level = level;
        // Restores first, because a level may cover only body or only weapons. Going from a level
        // on both to one on the body alone would otherwise leave the weapons lit by the old level.
        InitRUVM();
        if (info.OnBody)
        {
            foreach (var r in Body)
            {
                SetRUVMInfo(info, r);
            }
        }
        if (info.OnWeapon)
        {
            foreach (var r in Weapon)
            {
                SetRUVMInfo(info, r);
            }
        }
    }

    protected override void OnFrame()
    {
        // Only the first body renderer is watched, and a swap there writes the level again to all
        // that it covers. preMat is updated before the call, so that one swap is answered once.
        if (Body.Count > 0 && preMat is not null && Body[0].Material != preMat)
        {
            preMat = Body[0].Material;
            ChangeLevel(Level);
        }
    }
}

/// <summary>The curves of a rim and scroll animation.</summary>
public sealed class RUVMcurve
{
    /// <summary>
    /// A curve left null leaves its property as the material has it; the others are evaluated at
    /// elapsed time over TotalTime.
    /// </summary>
    public Gradient? TexMoveTint;
    public Curve? TexMovePower;
    public Curve? MoveSpeedX;
    public Curve? MoveSpeedY;
    public Gradient? RimColor;
    public Curve? RimPower;
}

/// <summary>Plays rim light and scrolling overlay along curves once, when enabled.</summary>
public sealed class RimUVMoveAni : Component
{
    public RUVMcurve Curve = new();
    public float TotalTime = 1f;
    public Renderer? Rend;
    public float usedTime;

    protected override void OnEnabled()
    {
        Rend ??= Node.GetComponent<Renderer>();
        usedTime = 0f;
        // Writes the first values at once, so the effect does not wait for its first OnFrame with
        // the old look.
        Step();
    }

    protected override void OnFrame()
    {
        // Time is tested before the step, so the last one may pass the end: with a TotalTime of 1
        // and frames of 0.4, the fractions are 0.4, 0.8 and 1.2. The values written last stay on
        // the material.
        if (usedTime < TotalTime)
        {
            Step();
        }
    }

    void Step()
    {
        usedTime += Time.DeltaTime;
        if (Rend is null)
        {
            return;
        }
        var t = usedTime / TotalTime;
        var m = Rend.Material;
        if (Curve.TexMoveTint is { } tint)
        {
            m.SetColor(ToonShader.TexMoveTint, tint.Evaluate(t));
        }
        if (Curve.TexMovePower is { } power)
        {
            m.SetFloat(ToonShader.TexMovePower, power.Evaluate(t));
        }
        if (Curve.MoveSpeedX is { } x)
        {
            m.SetFloat(ToonShader.SpeedX, x.Evaluate(t));
        }
        if (Curve.MoveSpeedY is { } y)
        {
            m.SetFloat(ToonShader.SpeedY, y.Evaluate(t));
        }
        if (Curve.RimColor is { } rim)
        {
            m.SetColor(ToonShader.RimColor, rim.Evaluate(t));
        }
        if (Curve.RimPower is { } rimPower)
        {
            m.SetFloat(ToonShader.RimPower, rimPower.Evaluate(t));
        }
    }
}

/// <summary>A rim strength along a curve over a time.</summary>
public sealed class RimAniCurve : Component
{
    public string AlphaParaName = ToonShader.AllPower;
    public Renderer? Renderer;
    public Curve RimCurve = Corvane.Engine.Maths.Curve.Linear(0f, 0f, 1f, 1f);
    public float TotalTime = 1f;
    public float usedTime;

    protected override void OnEnabled()
    {
        usedTime = 0f;
        Renderer ??= Node.GetComponent<Renderer>();
        Renderer?.Material.SetFloat(AlphaParaName, RimCurve.Evaluate(0f));
    }

    /// <summary>
    /// Changes only the length, not usedTime, which restarts on enable. With usedTime at 1, a time
    /// of 2 carries on from the middle of the curve.
    /// </summary>
    public void StartFade(float time) => TotalTime = time;

    protected override void OnFrame()
    {
        if (TotalTime > usedTime)
        {
            usedTime += Time.DeltaTime;
            Renderer?.Material.SetFloat(AlphaParaName, RimCurve.Evaluate(usedTime / TotalTime));
        }
    }
}

/// <summary>A shared material's light power along a curve in absolute time (the curve's wrap repeats it).</summary>
public sealed class PulseMatAnim : Component
{
    public Material? mat;
    public Curve? _LightPowerCurve;
    public float t;

    protected override void OnFrame()
    {
        // The clock also runs while the material or curve is null, so one assigned later joins the
        // curve part way through.
        t += Time.DeltaTime;
        if (mat is not null && _LightPowerCurve is not null)
        {
            mat.SetFloat("_LightPower", _LightPowerCurve.Evaluate(t));
        }
    }
}

/// <summary>A material float scaled by a curve from its value at enable; put back when disabled.</summary>
public sealed class MatFloatScaleByCurve : Component
{
    public int MaterialIndex;
    public string PropertyName = "_LightPower";
    public Curve Curve = Corvane.Engine.Maths.Curve.Linear(0f, 1f, 1f, 1f);
    public float TotalTime = 1f;

    [NotField]
    public Material? mat;

    public float oriValue;
    public float usedTime;

    protected override void OnEnabled()
    {
        // With no renderer or too few material slots, mat stays null and the other callbacks write
        // nothing.
        if (Node.GetComponent<Renderer>() is { } r && MaterialIndex < r.MaterialCount)
        {
            mat = r.MaterialAt(MaterialIndex);
            oriValue = mat.GetFloat(PropertyName);
        }
    }

    protected override void OnFrame()
    {
        usedTime += Time.DeltaTime;
        // The curve is a factor, not a value: an original of 2 at a curve value of 0.5 gives 1.
        // Clamping holds the curve's end value after TotalTime until the component is disabled.
        mat?.SetFloat(PropertyName, oriValue * Curve.Evaluate(Mathx.Clamp01(usedTime / TotalTime)));
    }

    protected override void OnDisabled()
    {
        // Must put the value back, since the next OnEnabled reads the material again and would
        // otherwise scale an already scaled value.
        mat?.SetFloat(PropertyName, oriValue);
        usedTime = 0f;
    }
}

/// <summary>A texture and colour picked by weight.</summary>
public sealed class TexInfo
{
    public Texture? Tex;
    public Color Color = Color.White;
    /// <summary>
    /// A weight relative to the other entries; 0 keeps an entry from being picked.
    /// </summary>
    public int RandRate = 1;
}

/// <summary>Each time it is shown, the effect wears one of its textures, drawn by weight.</summary>
public sealed class RandomTexWhenEnabled : Component
{
    // A looks-only draw, kept off the battle's own sequence so that the fight stays the same with or without it.
    static readonly RandomSource s_random = new(0x7E57);

    public List<TexInfo> Texs = [];
    public Renderer? renderer;
    public string TexNameID = Materials.MainTexProperty;
    public string ColorNameID = Materials.ColorProperty;

    protected override void OnEnabled()
    {
        renderer ??= Node.GetComponent<Renderer>();
        if (renderer is null || Texs.Count == 0)
        {
            return;
        }
        var sum = 0;
        foreach (var t in Texs)
        {
            sum += t.RandRate;
        }
        // Each weight is taken off the draw until it falls below zero. With weights 1 and 3 the
        // sum is 4: a draw of 0 picks the first entry, and 1 to 3 pick the second.
        var r = s_random.Range(0, sum);
        foreach (var t in Texs)
        {
            r -= t.RandRate;
            if (r < 0)
            {
                renderer.Material.SetTexture(TexNameID, t.Tex);
                renderer.Material.SetColor(ColorNameID, t.Color);
                return;
            }
        }
    }
}

/// <summary>Colours a set of particle systems alike; applied when its values are set.</summary>
public sealed class ChangePartiColor : Component
{
    public List<ParticleSystem> PS = [];
    public Color StartColor = Color.White;
    public float Alpha = 1f;

    protected override void OnCreated() => Apply();

    public void Apply()
    {
        // Alpha replaces whatever alpha StartColor had. Changing the fields after creation has no
        // effect on the particles until Apply is called again.
        StartColor = StartColor.WithAlpha(Alpha);
        foreach (var ps in PS)
        {
            ps.StartColor = StartColor;
        }
    }
}

/// <summary>Scrolls the main texture down with the game clock, on the physics step.</summary>
public sealed class AnimationScrollTexture : Component
{
    public float Speed = 0.25f;

    protected override void OnFixedFrame()
    {
        if (Node.GetComponent<Renderer>() is { } r)
        {
            // The offset comes from the game clock and not a running sum, so objects with the same
            // Speed stay in step whenever they appeared. At 0.25, four seconds give -1.
            r.Material.SetTextureOffset(
                Materials.MainTexProperty,
                new Vector2(0f, -(float)Time.TimeSinceStart * Speed)
            );
        }
    }
}

/// <summary>Scrolls one material slot's main texture at a speed.</summary>
public sealed class SM_UVScroller : Component
{
    public int targetMaterialSlot;
    public float speedX;
    public float speedY = 0.5f;
    public float timeWentX;
    public float timeWentY;

    protected override void OnFrame()
    {
        // Adds up distance rather than multiplying total time by speed, so a speed changed midway
        // alters the pace without a jump in the texture.
        timeWentX += Time.DeltaTime * speedX;
        timeWentY += Time.DeltaTime * speedY;
        if (Node.GetComponent<Renderer>() is { } r && targetMaterialSlot < r.MaterialCount)
        {
            r.MaterialAt(targetMaterialSlot)
                .SetTextureOffset(Materials.MainTexProperty, new Vector2(timeWentX, timeWentY));
        }
    }
}

/// <summary>Holds a gradient for authored effects.</summary>
public sealed class GradientContainer : Component
{
    public Gradient? ColorGradient;
}
