/*
 * Checks how a LuaComponent ties a node to a Lua table: it makes or accepts the script instance,
 * fills its declared fields from JSON, forwards node callbacks and writes the fields back on Save.
 * Most tests load the small LuaTest assembly below, whose classes append each step to the Lua
 * table Test.log; the Log helper turns that table into a C# list to compare. Class and LuaAsm have
 * to be set before the component binds, either through Init or when its node enters the scene.
 */
using System.Numerics;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Scripts;
using GameClient.Tests.Core;
using NLua;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class LuaComponentTests
{
    /// <summary>A script assembly of the test's own, with a class that declares fields and records its steps.</summary>
    static readonly Dictionary<string, string> s_content = new()
    {
        ["test/script/LuaTest/assembly.json"] =
            """{"Namespace": "Test", "DependList": ["LuaMain"], "Files": ["Mover"]}""",
        ["test/script/LuaTest/Mover.lua"] = """
            Test = { log = {} }
            local function note(self, what) table.insert(Test.log, what) end

            Class("Test.Stats")
            function Test.Stats:GetLFields() return { LFields.Int("power"), LFields.String("rank") } end

            Class("Test.Mover")
            function Test.Mover:ctor() self.speed = 1 self.title = "LField" self.items = List:new() end
            function Test.Mover:GetLFields()
              return {
                LFields.Int("speed"), LFields.String("title"), LFields.Vector3("offset"), LFields.Color("tint"),
                LFields.List("items", LFields.Int()), LFields.Object("target", typeof("Corvane.Engine.Core.Node")),
                LFields.Nested("stats", Test.Stats), LFields.Curve("ease"), LFields.Bool("flag"),
              }
            end
            function Test.Mover:OnCreated() note(self, "created") end
            function Test.Mover:OnEnabled() note(self, "enabled") end
            function Test.Mover:OnStarted() note(self, "started") end
            function Test.Mover:OnFrame() note(self, "frame") end
            function Test.Mover:OnLateFrame() note(self, "late") end
            function Test.Mover:OnDisabled() note(self, "disabled") end
            function Test.Mover:OnDestroyed() note(self, "destroyed") end

            Class("Test.Hook")
            function Test.Hook:onSkillEffect(c) note(self, "effect on " .. c.Node.Name) end
            """,
    };

    /// <summary>
    /// Mixes complete, short and overlong values on purpose. The target is not an object but the
    /// number 3, looked up among the component's _objects. The title and the nested rank are left
    /// out to show what a missing value becomes.
    /// </summary>
    const string Authored = """
        {"speed": 7, "offset": [1, 2], "tint": [0.5, 0.25, 1, 1, 9], "items": [5, 6, 7], "target": 3,
         "stats": {"power": 40}, "ease": [2, 1, [0, 0, 0, 0], [1, 1], [2, 5, 0, 0]], "flag": true}
        """;

    [Fact]
    public async Task An_authored_component_gets_its_fields_and_its_callbacks()
    {
        await using var h = await LuaHarness.StartAsync(content: s_content);
        var target = h.World.CreateNode("Target");
        // Built outside the world, so that the class, JSON and object list are all in place before
        // AddRoot brings the node into the scene and the script is created.
        var node = new Node("Mover");
        var mover = node.AddComponent<LuaComponent>();
        mover.Class = "Test.Mover";
        mover.LuaAsm = "LuaTest";
        mover._json = Authored;
        // The index matches the "target": 3 of the JSON; it is a key to search for, not a
        // position, as the array holds one entry.
        mover._objects = [new() { index = 3, obj = target }];
        h.World.Scenes.Active.AddRoot(node);

        // The class's assembly loaded on demand; the instance holds the authored values.
        var env = LuaApp.Ins.lua!;
        var script = mover.Script!;
        Assert.Same(mover, env.Get(script, "Com"));
        object? Get(string path) => env.GetPath(script, path);
        Assert.Equal(7L, Get("speed"));
        // The constructor set "LField", but a declared string with no authored value ends up
        // empty, so loading overrides the constructor here.
        Assert.Equal("", Get("title"));
        // Two numbers do not make a Vector3, so [1, 2] leaves the field nil. The tint has five,
        // and its extra 9 is ignored.
        Assert.Null(Get("offset"));
        Assert.Equal(new Color(0.5f, 0.25f, 1, 1), Get("tint"));
        var items = (LuaTable)Get("items")!;
        // The authored list fills slots 1 to 3 and sets _size to 3; slot 4 is read to show that
        // nothing lies beyond the end.
        Assert.Equal(
            new object?[] { 5L, 6L, 7L, 3L, null },
            new[] { env.Get(items, 1), env.Get(items, 2), env.Get(items, 3), Get("items._size"), env.Get(items, 4) }
        );
        Assert.Same(target, Get("target"));
        Assert.Equal((40L, ""), (Get("stats.power"), Get("stats.rank")));
        Assert.Equal(true, Get("flag"));
        var ease = Assert.IsType<Curve>(Get("ease"));
        // Three keys are authored, but the one with two numbers, [1, 1], is dropped, which leaves
        // the times 0 and 2.
        Assert.Equal([0f, 2f], ease.Keys.ToArray().Select(k => k.Time));
        Assert.Equal((WrapMode.Loop, WrapMode.Clamp), (ease.PreWrapMode, ease.PostWrapMode));

        h.Frame();
        h.Frame();
        node.DestroyImmediate();
        // Two frames give two frame and late pairs, while "started" appears once, ahead of the
        // first. Destroying the node disables the script before it is destroyed.
        Assert.Equal(
            ["created", "enabled", "started", "frame", "late", "frame", "late", "disabled", "destroyed"],
            Log(env)
        );
        // Destruction also clears the table's link to its component, so a script that still holds
        // the table finds nil there.
        Assert.Null(env.Get(script, "Com"));
        Assert.Empty(LuaComponent.LuaComList);
    }

    [Fact]
    public async Task Saving_writes_the_values_back_in_their_authored_forms()
    {
        await using var h = await LuaHarness.StartAsync(content: s_content);
        var target = h.World.CreateNode("Target");
        var mover = h.World.CreateNode("Mover").AddComponent<LuaComponent>();
        mover.Class = "Test.Mover";
        mover.LuaAsm = "LuaTest";
        // No JSON was given, so the instance starts from defaults. The values set below go
        // straight into the Lua table, and Save has to collect them from there.
        mover.Init();
        var env = LuaApp.Ins.lua!;
        env.SetPath(mover.Script!, "offset", new Vector3(1, 2, 3));
        env.SetPath(mover.Script!, "target", target);
        env.SetPath(mover.Script!, "stats.power", 9L);
        mover.Save();

        var saved = JObject.Parse(mover._json)!;
        Assert.Equal([1f, 2f, 3f], saved["offset"].AsArray().Select(v => v.AsFloat()));
        // A colour that was never set is still written, as four zeros, whereas the unset list
        // reads back as none.
        Assert.Equal([0f, 0f, 0f, 0f], saved["tint"].AsArray().Select(v => v.AsFloat()));
        Assert.True(saved["items"].IsNone);
        // Save stores the node in _objects and writes only its index, which starts at 1, into the
        // JSON.
        Assert.Equal(1, saved["target"].AsInt());
        Assert.Equal((9, ""), (saved["stats"]["power"].AsInt(), saved["stats"]["rank"].AsString()));
        Assert.Equal((1, target), (mover._objects![0].index, mover._objects[0].obj));

        // What was saved reads back the same.
        var copy = h.World.CreateNode("Copy").AddComponent<LuaComponent>();
        (copy.Class, copy.LuaAsm, copy._json, copy._objects) = ("Test.Mover", "LuaTest", mover._json, mover._objects);
        copy.Init();
        Assert.Equal(new Vector3(1, 2, 3), env.GetPath(copy.Script!, "offset"));
        Assert.Same(target, env.GetPath(copy.Script!, "target"));
    }

    [Fact]
    public async Task Scripts_hand_tables_to_components_and_destroying_all_runs_in_creation_order()
    {
        await using var h = await LuaHarness.StartAsync(content: s_content);
        var app = LuaApp.Ins.Init();
        using var log = new LogCapture("");
        // Replaces the global Test with a table of this test's own, so Log reads what these
        // closures record. The tables are plain ones that carry Class and Assembly as fields,
        // which the component takes over.
        app.DoString(
            """
            Test = { log = {} }
            local function make(name)
              local t = { Class = "Game.Deep." .. name, Assembly = "LuaScript" }
              function t:OnCreated() table.insert(Test.log, "created " .. name) end
              function t:OnDestroyed() table.insert(Test.log, "destroyed " .. name) end
              return ScriptApp.AddLuaComponent(t)
            end
            made = { make("a"), make("b"), make("c") }
            """,
            "hand"
        );
        var env = app.lua!;
        Assert.Equal(["created a", "created b", "created c"], Log(env));
        var first = LuaComponent.LuaComList[0];
        Assert.Equal(("Game.Deep.a", "LuaScript"), (first.Class, first.LuaAsm));

        // A table handed to an inactive node binds when the node wakes.
        var sleeping = h.World.CreateNode("Sleeping");
        sleeping.SetActive(false);
        var table = env.NewTable()!;
        var late = LuaComponent.AddToTarget(table, sleeping)!;
        // The component is returned at once but stays unbound while its node is inactive.
        Assert.Null(late.Script);
        sleeping.SetActive(true);
        Assert.Same(table, late.Script);

        Assert.Null(LuaComponent.AddToTarget(table, null));
        Assert.Contains("LuaComponent:AddToTarget() target is null !", log.Errors);

        LuaComponent.DestroyAll();
        // The first three entries are the "created" lines, so reading begins after them. The late
        // component is destroyed too but adds no line, because its table has no OnDestroyed.
        Assert.Equal(["destroyed a", "destroyed b", "destroyed c"], Log(env, from: 3));
        Assert.Empty(LuaComponent.LuaComList);
        Assert.True(late.IsDestroyed);
    }

    [Fact]
    public async Task Unbound_components_say_why_and_forward_nothing()
    {
        await using var h = await LuaHarness.StartAsync(content: s_content);
        using var log = new LogCapture("Lua Class");
        // Three ways to stay unbound: no class name, a name that does not exist, and Test.log,
        // which exists but is a plain table and not a class. The first is passed over without a
        // message, so two errors are expected for three components.
        foreach (var (cls, asm) in new[] { ("", ""), ("Test.Missing", "LuaTest"), ("Test.log", "LuaTest") })
        {
            var component = h.World.CreateNode(cls).AddComponent<LuaComponent>();
            component.Class = cls;
            component.LuaAsm = asm;
            component.Init();
            Assert.Null(component.Script);
        }
        Assert.Equal(
            ["Lua Class Test.Missing can not be loaded!", "Lua Class Test.log create instance failed!"],
            log.Errors
        );
        // Unbound components take part in a frame as well; an exception escaping from it would
        // fail the test.
        h.Frame();
    }

    [Fact]
    public async Task A_skill_effects_sixth_slot_hands_its_character_to_the_script_on_its_node()
    {
        await using var h = await LuaHarness.StartAsync(content: s_content);
        var node = new Node("Skill");
        var hook = node.AddComponent<LuaComponent>();
        hook.Class = "Test.Hook";
        hook.LuaAsm = "LuaTest";
        // Both skills sit on the node that holds the hook, since the script is looked up there and
        // not on the target's node.
        var cure = node.AddComponent<global::Battle.SkillCureSimple>();
        cure.affectIndex = global::Battle.SkillAffectIndex.AffectIndex_6;
        var kill = node.AddComponent<global::Battle.Skill_KillCharacterWhoLowHP>();
        kill.affectIndex = global::Battle.SkillAffectIndex.AffectIndex_6;
        h.World.Scenes.Active.AddRoot(node);
        var target = h.World.CreateNode("Goblin").AddComponent<global::Battle.CharacterHealth>();

        cure.HandledoSkillAffect(target);
        kill.HandledoSkillAffect(target);
        // One line per skill. The name comes from the target's node, which shows that the
        // character itself was passed to onSkillEffect.
        Assert.Equal(["effect on Goblin", "effect on Goblin"], Log(LuaApp.Ins.lua!));
        // Neither healed nor killed: the slot is the script's alone.
        Assert.True(target.isAlive);
    }

    /// <summary>
    /// Reads Test.log from the entry after the first "from" ones. Lua arrays begin at 1, so from 3
    /// starts at slot 4, and the loop ends at the first slot that holds no string.
    /// </summary>
    static List<string?> Log(Corvane.Engine.Scripting.LuaEnvironment env, int from = 0)
    {
        var log = (LuaTable)env.GetPath("Test.log")!;
        var lines = new List<string?>();
        for (var i = from + 1L; env.Get(log, i) is string line; i++)
        {
            lines.Add(line);
        }
        return lines;
    }
}
