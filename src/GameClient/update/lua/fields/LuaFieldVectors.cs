/*
 * Maps vectors, rectangles and colours to and from flat float arrays for LuaFieldStruct, whose
 * Init calls FromArray and whose Save calls ToFloats. The two methods of a class must agree on
 * order and count, or a saved value would not read back.
 */
using System.Numerics;
using Corvane.Data.Json;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using NLua;

namespace Corvane.Scripts;

public sealed class LuaFieldVector2(LuaTable? ins, LuaTable descriptor) : LuaFieldStruct<Vector2>(ins, descriptor)
{
    /// <summary>
    /// The count is checked, not the elements: [1, 2, 3] gives null and leaves the entry alone,
    /// while [1, null] gives (1, 0).
    /// </summary>
    protected override Vector2? FromArray(JArray a) => a.Count == 2 ? new Vector2(At(a, 0), At(a, 1)) : null;

    protected override float[] ToFloats(Vector2 v) => [v.X, v.Y];
}

public sealed class LuaFieldVector3(LuaTable? ins, LuaTable descriptor) : LuaFieldStruct<Vector3>(ins, descriptor)
{
    protected override Vector3? FromArray(JArray a) => a.Count == 3 ? new Vector3(At(a, 0), At(a, 1), At(a, 2)) : null;

    protected override float[] ToFloats(Vector3 v) => [v.X, v.Y, v.Z];
}

public sealed class LuaFieldVector4(LuaTable? ins, LuaTable descriptor) : LuaFieldStruct<Vector4>(ins, descriptor)
{
    protected override Vector4? FromArray(JArray a) =>
        a.Count == 4 ? new Vector4(At(a, 0), At(a, 1), At(a, 2), At(a, 3)) : null;

    protected override float[] ToFloats(Vector4 v) => [v.X, v.Y, v.Z, v.W];
}

/// <summary>x, y, width, height.</summary>
public sealed class LuaFieldRect(LuaTable? ins, LuaTable descriptor) : LuaFieldStruct<Rect>(ins, descriptor)
{
    /// <summary>
    /// The same four-element form as a Vector4, so only the descriptor's type tells them apart.
    /// </summary>
    protected override Rect? FromArray(JArray a) =>
        a.Count == 4 ? new Rect(At(a, 0), At(a, 1), At(a, 2), At(a, 3)) : null;

    protected override float[] ToFloats(Rect r) => [r.X, r.Y, r.Width, r.Height];
}

/// <summary>r, g, b, a; an array of more than four takes the first four.</summary>
public sealed class LuaFieldColor(LuaTable? ins, LuaTable descriptor) : LuaFieldStruct<Color>(ins, descriptor)
{
    /// <summary>
    /// Extra elements do not survive a Save, since ToFloats writes just four.
    /// </summary>
    protected override Color? FromArray(JArray a) =>
        a.Count >= 4 ? new Color(At(a, 0), At(a, 1), At(a, 2), At(a, 3)) : null;

    protected override float[] ToFloats(Color c) => [c.R, c.G, c.B, c.A];
}
