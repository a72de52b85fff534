/*
 * Loads character templates and asserts what the battle reads from them: parts, mount points,
 * clips, strike events, part links and skill templates. Two facts run over the real content, one
 * from a fixed list of paths and one from the rows of the Hero table, and share the helper Check;
 * a third builds a bare model from text and pins down the fallbacks. TemplateLibrary.Shared is
 * static and is built over Resources.Current, so the real-content facts set it only once the world
 * exists and clear it in a finally block.
 */
using Battle;
using Corvane.Data.SQLite;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Battle;

/// <summary>The character kit as the content ships it: what the battle reads of every hero and monster.</summary>
public sealed class CharacterKitTests
{
    /// <summary>
    /// These paths go to Load as they stand, without an extension, and do not depend on any Hero
    /// row naming them.
    /// </summary>
    static readonly string[] s_characters =
    [
        "update/model/hero/Knight",
        "update/model/hero/Ranger",
        "update/model/hero/Mage",
        "update/model/monster/Goblin",
        "update/model/monster/GoblinShaman",
        "update/model/monster/Wolf",
        "update/model/monster/Ogre",
    ];

    /// <summary>
    /// The prefix of a name matters: Check expects OnAttack in clips that start with "attack",
    /// OnUseSkill in those that start with "skill", and no event in the rest. A new name with
    /// either prefix must therefore bring its event in every character's clip.
    /// </summary>
    static readonly string[] s_clips =
    [
        "idle0",
        "idle1",
        "run",
        "faint",
        "death",
        "attack0",
        "attack1",
        "attack2",
        "skill0",
        "skill1",
        "skill2",
        "skill3",
        "skill4",
    ];

    [Fact]
    public void Every_character_is_one_draw_with_eleven_mount_points_and_every_clip_with_its_strike_event()
    {
        using var world = ClientWorld.RealContent();
        using var log = new LogCapture("");
        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            Check(world, s_characters);
        }
        finally
        {
            // The library is static, so one left set after a failed assertion would carry over
            // into later tests.
            TemplateLibrary.Shared = null;
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_hero_monster_and_boss_row_names_a_model_of_its_own_that_loads()
    {
        using var world = ClientWorld.RealContent();
        using var log = new LogCapture("");
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        Assert.True(db.Open());
        // Rows are copied out so that the database can be closed before any model is loaded. A
        // null Prefab is kept, which lets the assertion below name the hero that lacks one.
        var rows = new List<(int ID, string? Prefab)>();
        try
        {
            var reader = db.dbAccess.ReadFullTable("Hero");
            while (reader.Read())
            {
                rows.Add(((int)reader.GetValue("ID"), reader.GetNullableString("Prefab")));
            }
        }
        finally
        {
            db.Close();
        }
        // Assert.All passes on an empty list, and so would the count comparison below. These two
        // lines first prove that the table gave rows, from both ID ranges.
        Assert.Contains(rows, r => r.ID == 8001);
        Assert.Contains(rows, r => r.ID >= 9100);
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.Prefab), $"hero {r.ID} names no model"));
        // Two rows that share a model make the distinct count smaller: prefabs A, B, B give 3 rows
        // but 2 distinct names.
        Assert.Equal(rows.Count, rows.Select(r => r.Prefab).Distinct().Count());

        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            // The battle and the menu views load a hero's model as "update/hero/" + its Prefab.
            Check(world, [.. rows.Select(r => "update/hero/" + r.Prefab)]);
            foreach (var row in rows)
            {
                CheckParts(world, "update/hero/" + row.Prefab);
            }
        }
        finally
        {
            TemplateLibrary.Shared = null;
        }
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each path is loaded, instantiated into the active scene and then inspected through its
    /// components. The instances stay in the scene until the world is disposed.
    /// </summary>
    static void Check(ClientWorld world, IEnumerable<string> characters)
    {
        foreach (var path in characters)
        {
            var template = Resources.Current!.Load<Template>(path);
            Assert.True(template is not null, $"{path}: no such template");
            var node = template.Instantiate(world.World.Scenes.Active);

            var model = node.GetComponent<ModelMesh>()!;
            Assert.True(model.PartCount >= 15, $"{path}: {model.PartCount} parts");
            // The weapon trails draw only while a strike lights them.
            Assert.Single(node.GetComponentsInChildren<Renderer>(), r => r is not TrailRenderer);
            Assert.All(node.GetComponentsInChildren<TrailRenderer>(), t => Assert.False(t.Emitting));
            var mounts = node.GetComponent<MountPoints>()!;
            foreach (var type in Enum.GetValues<MountPointType>())
            {
                // Get answers with the character's own node when a mount point is missing, as the
                // last fact shows, so a null check would not notice the gap. Being a different
                // node is what proves that the point is set.
                Assert.NotSame(node, mounts.Get(type));
            }

            var controller = node.GetComponent<Animator>()!.Controller!;
            foreach (var name in s_clips)
            {
                var clip = controller.FindClip(name);
                Assert.True(clip is not null, $"{path}: no clip {name}");
                // For example, "attack2" must carry OnAttack and "skill4" OnUseSkill, while "run"
                // gives null and only has to exist.
                var strike =
                    name.StartsWith("attack") ? "OnAttack"
                    : name.StartsWith("skill") ? "OnUseSkill"
                    : null;
                if (strike is not null)
                {
                    // The hit lands before the end notice, read at 90 % of the pass.
                    var strikes = clip.Events.Where(e => e.Method == strike).ToList();
                    // Needed before the next line, which would pass for a clip without any strike
                    // event.
                    Assert.NotEmpty(strikes);
                    // The comparison is strict: with a fraction of 0.9, every strike of a 2 s clip
                    // must come before 1.8 s, and one at exactly 1.8 s fails.
                    Assert.All(strikes, e => Assert.True(e.Time < clip.Duration * AnimationClip.LatestEventFraction));
                }
            }
        }
    }

    /// <summary>
    /// A character template carries every part, linked from its root (the menus show monsters and bosses too), and
    /// every skill its slots name has a template.
    /// </summary>
    static void CheckParts(ClientWorld world, string path)
    {
        // The template is taken as present because Check has already loaded every one of these
        // paths.
        var node = Resources.Current!.Load<Template>(path)!.Instantiate(world.World.Scenes.Active);
        var root = node.GetComponent<Character>();
        Assert.True(root is not null, $"{path}: no character root");
        Component?[] links =
        [
            root.characterState,
            root.characterAttack,
            root.characterHealth,
            root.characterControl,
            root.characterSkill,
            root.characterBuff,
            root.characterRenderer,
            root.characterIdle,
            root.characterVoice,
            root.characterAi,
            root.characterUiShow,
        ];
        // The null-conditional access makes one test cover two failures: an unset link gives null,
        // which is not the node, and a link to a part on some other node gives the wrong node.
        Assert.All(links, link => Assert.True(link?.Node == node, $"{path}: a part link is not set: {link}"));
        // Attack and skill slots are joined because both name their skill templates the same way.
        // The links check above has already ruled out null for both parts.
        var slots = root.characterAttack!.AttackSlots.Concat(root.characterSkill!.skillSlots);
        Assert.All(
            slots,
            slot =>
                Assert.True(
                    SceneObjectUtility.LoadSkillFromUpdate(slot.skillObjectName) is not null,
                    $"{path}: no skill template {slot.skillObjectName}"
                )
        );
        // Removes the instance at once, so the characters checked here do not pile up in the scene
        // row after row.
        node.DestroyImmediate();
    }

    [Fact]
    public void A_missing_mount_point_clip_or_tint_is_logged_and_something_sensible_stands_in()
    {
        // The world starts from an empty set of files, so the two templates parsed below supply
        // everything this fact uses.
        using var world = ClientWorld.Built(new Dictionary<string, string>());
        using var log = new LogCapture("");
        // Only idle0 is defined, which leaves attack0 and skill4 as clips that the animator cannot
        // find.
        var controller = Template.Parse(
            "animatorController:\n  states:\n    - { name: idle0, clip: { length: 1, loop: true } }\n",
            "update/anim/Bare"
        );
        var model = Template.Parse(
            """
            Animator: { controller: /update/anim/Bare }
            model: {}
            palette: {}
            mounts: { mountPointList: [{ type: Head, point: ./Head }] }
            children: [{ name: Head, part: { shape: Sphere, tint: nowhere, color: "FF0000" } }]
            """,
            "update/model/Bare"
        );
        // Both templates are handed over before the model is instantiated, since the model names
        // its controller by path.
        TemplateLibrary.Of([controller, model]);
        var node = model.Instantiate(world.World.Scenes.Active);
        var mounts = node.GetComponent<MountPoints>()!;
        var animator = node.GetComponent<Animator>()!;

        Assert.Same(node.Find("Head"), mounts.Get(MountPointType.Head));
        Assert.Same(node, mounts.Get(MountPointType.RightWeapon));
        // Both ways of starting a clip are tried with a missing name. The ten steps below last
        // about 0.17 s, longer than the 0.1 s fade, so a fade that had wrongly begun would be over
        // when the state is read.
        animator.CrossFade("attack0", 0.1f);
        animator.Play("skill4");
        for (var i = 0; i < 10; i++)
        {
            world.Clock.Advance(1.0 / 60);
            world.World.Step();
        }

        Assert.Equal("idle0", animator.GetCurrentStateInfo().Name);
        // The part keeps its own colour when the palette has no such tint.
        var red = Corvane.Engine.Maths.Color.FromHex("FF0000").ToRgba32() | 0xFFu;
        // The low byte of the expected value is forced to 0xFF, so the mesh colour has to match
        // with that byte full.
        Assert.Contains(red, node.GetComponent<ModelMesh>()!.Mesh!.Colors);
        Assert.Contains(log.Errors, e => e.Contains("no mount point") && e.Contains("RightWeapon"));
        Assert.Contains(log.Errors, e => e.Contains("attack0"));
        Assert.Contains(log.Errors, e => e.Contains("skill4"));
        Assert.Contains(log.Errors, e => e.Contains("tint 'nowhere'"));
    }
}
