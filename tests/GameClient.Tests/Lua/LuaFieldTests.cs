/*
 * Checks how the fields of a Lua instance table are filled from, and saved to, the JSON and object
 * list of a LuaComponent. A descriptor built in Lua (LFields.*) and the instance go to
 * LuaField.Create, and the field then reads or writes through a LuaComSerializer over the
 * component. The tests cover conversion and fallback when reading, a save and reload through one
 * component, the numbering of object references, and a descriptor whose type is refused.
 */
using Corvane.Data.Json;
using Corvane.Engine.Maths;
using Corvane.Scripts;
using GameClient.Tests.Core;
using NLua;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class LuaFieldTests
{
    /// <summary>One field of an instance read from authored JSON: (Lua type expression, instance value, JSON, what the entry reads as).</summary>
    public static TheoryData<string, string, string, string> Reads =>
        new()
        {
            { "LFields.Int", "'null'", "{}", "0" },
            { "LFields.Int", "2", """{"v": 2.5}""", "2" },
            { "LFields.Int", "3.5", "{}", "4" },
            { "LFields.Int", "nil", """{"v": "12"}""", "12" },
            { "LFields.Long", "nil", """{"v": 9007199254740993}""", "9007199254740993" },
            { "LFields.Float", "nil", """{"v": 0.25}""", "0.25" },
            { "LFields.Bool", "3", "{}", "true" },
            { "LFields.Bool", "nil", """{"v": true}""", "true" },
            { "LFields.String", "nil", "{}", "" },
            { "LFields.String", "nil", """{"v": 5}""", "5" },
            { "LFields.Vector3", "'keep'", """{"v": [1, 2]}""", "keep" },
            { "LFields.Vector3", "nil", """{"v": [1, 2, 3]}""", "<1, 2, 3>" },
            { "LFields.Object", "'keep'", """{"v": 2}""", "nil" },
            { "LFields.Enum", "nil", """{"v": 4}""", "4" },
        };

    /// <summary>
    /// A missing JSON entry leaves the instance value to be converted: 3.5 reads as the integer 4,
    /// and the string 'null' as 0. An entry that is present wins, so 2.5 in the JSON gives 2 over
    /// the current 2. A vector with two components is not taken and the old value stays. The long
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so it shows that the value keeps
    /// its integer precision.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public async Task Authored_values_read_into_the_instance(string kind, string current, string json, string reads)
    {
        await using var h = await LuaHarness.StartAsync();
        var env = LuaApp.Ins.Init().lua!;
        // Object and Enum descriptors take the .NET type as a second argument; the other kinds
        // need the field name alone.
        var type = kind switch
        {
            "LFields.Object" => "LFields.Object('v', typeof('Corvane.Engine.Core.Node'))",
            "LFields.Enum" => "LFields.Enum('v', typeof('GameClient.EventEnum'))",
            _ => kind + "('v')",
        };
        // The current value is pasted in as Lua source, so 'keep' needs its own quotes, and nil
        // leaves the table without the key.
        var instance = (LuaTable)env.DoString($"return {{ v = {current} }}", "instance")!;
        var descriptor = (LuaTable)env.DoString($"return {type}", "descriptor")!;
        var field = LuaField.Create(instance, descriptor);
        // The list has indices 1 and 3 only, so the Object row, which asks for 2, finds no entry
        // and its 'keep' is replaced by nil.
        var component = new LuaComponent { _json = json, _objects = [new() { index = 1 }, new() { index = 3 }] };
        field.Init(new LuaComSerializer(component));
        var value = env.Get(instance, "v");
        Assert.Equal(
            reads,
            value switch
            {
                null => "nil",
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
                _ => value.ToString(),
            }
        );
    }

    [Fact]
    public async Task A_colour_and_a_curve_come_back_as_saved()
    {
        await using var h = await LuaHarness.StartAsync();
        var env = LuaApp.Ins.Init().lua!;
        var instance = env.NewTable()!;
        var component = new LuaComponent();
        var data = new LuaComSerializer(component);
        var tint = (LuaFieldColor)
            LuaField.Create(instance, (LuaTable)env.DoString("return LFields.Color('tint')", "c")!);
        var ease = (LuaFieldCurve)
            LuaField.Create(instance, (LuaTable)env.DoString("return LFields.Curve('ease')", "e")!);
        tint.Value = new Color(0.5f, 0.25f, 1, 1);
        ease.Value = new Curve(new Keyframe(0, 1, 0, 2), new Keyframe(3, 4)) { PreWrapMode = WrapMode.PingPong };
        tint.Save(data);
        ease.Save(data);
        // Flush has to come before the second serializer is made, since the component is the only
        // thing the two share.
        data.Flush();

        // A fresh table holds neither field, so what is read below can only have come from the
        // component.
        var read = env.NewTable()!;
        var back = new LuaComSerializer(component);
        LuaField.Create(read, (LuaTable)env.DoString("return LFields.Color('tint')", "c")!).Init(back);
        LuaField.Create(read, (LuaTable)env.DoString("return LFields.Curve('ease')", "e")!).Init(back);
        Assert.Equal(new Color(0.5f, 0.25f, 1, 1), env.Get(read, "tint"));
        var curve = Assert.IsType<Curve>(env.Get(read, "ease"));
        Assert.Equal(ease.Value.Keys.ToArray(), curve.Keys.ToArray());
        Assert.Equal(WrapMode.PingPong, curve.PreWrapMode);
    }

    [Fact]
    public async Task Object_indices_are_reused_and_grow_and_unused_ones_can_be_dropped()
    {
        await using var h = await LuaHarness.StartAsync();
        var (a, b, c) = (h.World.CreateNode("a"), h.World.CreateNode("b"), h.World.CreateNode("c"));
        var component = new LuaComponent { _objects = [new() { index = 1, obj = a }, new() { index = 3, obj = b }] };
        var data = new LuaComSerializer(component);
        // Tuple items are evaluated from left to right: null is 0, b keeps its index 3 on both
        // calls, and c gets 4, one past the highest index, rather than filling the gap at 2.
        Assert.Equal((0, 3, 3, 4), (data.SetObject(null), data.SetObject(b), data.SetObject(b), data.SetObject(c)));
        Assert.Null(data.GetObject(2));
        data.ResetUsedFlag();
        // Fetching index 1 after the reset marks it as used again. The entries 3 and 4 stay
        // unmarked, so the clean-up drops those two and returns 2.
        Assert.Same(a, data.GetObject(1));
        Assert.Equal(2, data.CleanObjList());
        Assert.Equal([1], component._objects.Select(o => o.index));
    }

    [Fact]
    public async Task A_type_that_is_not_a_client_type_is_logged_and_its_field_does_nothing()
    {
        await using var h = await LuaHarness.StartAsync();
        var env = LuaApp.Ins.Init().lua!;
        using var log = new LogCapture("[LuaField]");
        var instance = (LuaTable)env.DoString("return { v = 1 }", "i")!;
        // The descriptor is written by hand with the string 'int' where a .NET type belongs.
        var field = LuaField.Create(instance, (LuaTable)env.DoString("return { Name = 'v', Type = 'int' }", "d")!);
        field.Init(new LuaComSerializer(new LuaComponent { _json = """{"v": 5}""" }));
        // Compares the exact type, because a derived field class would also pass as a LuaField.
        // The base field leaves v at 1 although the JSON offers 5.
        Assert.Equal(typeof(LuaField), field.GetType());
        Assert.Equal(1L, env.Get(instance, "v"));
        Assert.Equal(2, log.Errors.Count);
    }
}
