/*
 * Tests the battle's object pools and what is drawn from them: effects, skills, the tap marker,
 * floating texts and life bars. The constructor puts a set of pools in the scene that outlives a
 * scene load but is emptied by it. Displayed builds a fighter with its display under a HUDRoot,
 * and Viewed adds cameras and text templates so that positions can be compared with the visible
 * rectangle. The layout tests spawn texts, read their boxes from CentreAt and Size, and hand them
 * back before the next case, since texts still shown affect where new ones are placed.
 */
using System.Numerics;
using System.Reflection;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class BattlePoolTests : IDisposable
{
    readonly BattleFixture _f = new();

    public BattlePoolTests()
    {
        // Each pool's node gets the component that empties it on a scene load, while the root is
        // kept alive across the load. Both are needed for the tests that load a scene and then
        // spawn again.
        var pools = BattleFixture.Pools(
            [global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool, global::Battle.Pool.HudPool],
            node => node.AddComponent<CleanPoolWhenLoad>()
        );
        pools.AddComponent<DontDestroyThis>();
        _f.Harness.World.Scenes.Active.AddRoot(pools);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void SpawnsPlaceAsAskedAndASceneLoadEmptiesThePools()
    {
        var template = new Node("Spark") { LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f) };
        var spark = global::Battle.Pool.SpawnEffect(template, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), spark.Position);
        // No rotation is passed, so the instance must take the template's own.
        Assert.Equal(template.LocalRotation, spark.Rotation);
        global::Battle.Pool.DespawnEffect(spark);
        Assert.False(spark.ActiveSelf);
        // A despawned instance is hidden and kept, and the next spawn of the same template returns
        // that very object.
        Assert.Same(spark, global::Battle.Pool.SpawnEffect(template));

        var parent = new Node("Board") { Position = new Vector3(5, 0, 0) };
        _f.Harness.World.Scenes.Active.AddRoot(parent);
        var text = global::Battle.Pool.SpawnHUD(new Node("Text"), parent);
        Assert.Same(parent, text.Parent);
        // The world position is zero although the board stands at x = 5: being put under a parent
        // does not move the text.
        Assert.Equal(Vector3.Zero, text.Position);

        _f.Harness.World.Scenes.Source = new EmptyScenes();
        _f.Harness.World.Scenes.Load("Nowhere");
        // The load is completed in a frame, not in the call to Load. The spark is out of the pool
        // at this moment and must be destroyed all the same.
        _f.Harness.Frame();
        Assert.False(spark.Exists());
        Assert.NotSame(spark, global::Battle.Pool.SpawnEffect(template));
    }

    [Fact]
    public void EveryCopyOfASkillSharesTheInstancesOfItsHitEffect()
    {
        // A skill as its template holds it: the hit effect is a hidden child, copied with each copy of the skill.
        var skill = new Node("Slash");
        var hit = new Node("Hit");
        hit.SetParent(skill, keepWorldPose: false);
        hit.SetActive(false);
        _f.Harness.World.Scenes.Active.AddRoot(skill);
        var first = global::Battle.Pool.SpawnSkill(skill);
        var second = global::Battle.Pool.SpawnSkill(skill);
        // Each copy of the skill has its own hit node, so a pool keyed on the node passed in would
        // never share instances between copies.
        var (firstHit, secondHit) = (first.Find("Hit")!, second.Find("Hit")!);
        Assert.NotSame(firstHit, secondHit);

        var spark = global::Battle.Pool.SpawnEffect(firstHit, Vector3.One);
        global::Battle.Pool.DespawnEffect(spark);
        // The spark was spawned through the first copy's hit and is given out again through the
        // second's, at the new position.
        Assert.Same(spark, global::Battle.Pool.SpawnEffect(secondHit, Vector3.UnitX));
        Assert.Equal(Vector3.UnitX, spark.Position);
        // Two out at once are two instances, and both come back to the shared waiting list.
        var other = global::Battle.Pool.SpawnEffect(firstHit);
        Assert.NotSame(spark, other);
        global::Battle.Pool.DespawnEffect(other);
        global::Battle.Pool.DespawnEffect(spark);
        // The waiting list is first in, first out: the other went back before the spark, so it
        // leaves first. The skill's own hit node draws on the same list as its copies.
        Assert.Same(other, global::Battle.Pool.SpawnEffect(hit));
    }

    /// <summary>Hands its instance back to the effect pool a frame after it is shown, as a fade-out does.</summary>
    sealed class HandBackLater : Component
    {
        /// <summary>
        /// Static, so it can be read after the instance is destroyed. The test must set it to zero
        /// itself.
        /// </summary>
        public static int handedBack;

        /// <summary>
        /// Runs when a spawned instance is shown, so every spawn starts its own countdown to the
        /// hand-back.
        /// </summary>
        protected override void OnEnabled() => StartRoutine(Later());

        System.Collections.IEnumerator Later()
        {
            // Waits for the next frame. If the instance is destroyed before that, the count below
            // must not go up.
            yield return null;
            handedBack++;
            global::Battle.Pool.DespawnEffect(Node);
        }
    }

    [Fact]
    public void AnInstanceStillOutWhenTheSceneChangesIsNotHandedBackAfterThePoolIsEmptied()
    {
        var template = new Node("Fading");
        template.AddComponent<HandBackLater>();
        // Hidden, so that the template does not start the routine itself.
        template.SetActive(false);
        var fading = global::Battle.Pool.SpawnEffect(template);
        HandBackLater.handedBack = 0;
        _f.Harness.World.Scenes.Source = new EmptyScenes();
        _f.Harness.World.Scenes.Load("Nowhere");
        _f.Harness.Frame();
        // The first frame finishes the load and the second gives a routine that had survived it
        // the chance to run, so a count of 0 means it was stopped.
        _f.Harness.Frame();
        Assert.Equal(0, HandBackLater.handedBack);
        Assert.False(fading.Exists());
    }

    [Fact]
    public void TheTapMarkerStaysItsTimeAfterTheLastTap()
    {
        var node = new Node("HitPoint");
        var marker = node.AddComponent<HitPoint>();
        _f.Harness.World.Scenes.Active.AddRoot(node);
        // The marker hides its own node on entering the scene and waits for a tap.
        Assert.False(node.ActiveSelf);
        marker.ShowAt(Vector3.One);
        _f.Harness.Frame(0.2);
        marker.ShowAt(new Vector3(2, 0, 0));
        // 0.4 seconds after the first tap but 0.2 after the second, so the marker is still shown.
        // One more step makes it 0.4 after the last tap, and it is gone: a tap restarts the time.
        _f.Harness.Frame(0.2);
        Assert.True(node.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 0), node.Position);
        _f.Harness.Frame(0.2);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>A character's display over a health part, under a head-up display root.</summary>
    (DisplayHUD Display, CharacterHealth Health) Displayed()
    {
        var root = new Node("HUDRoot");
        root.AddComponent<HUDRoot>();
        _f.Harness.World.Scenes.Active.AddRoot(root);
        var node = new Node("Fighter");
        var character = node.AddComponent<Character>();
        var display = node.AddComponent<DisplayHUD>();
        display.target = node;
        character.characterHealth = node.AddComponent<CharacterHealth>();
        // The health part and the display point at each other: damage reaches the display through
        // hud, and the display reads the life through SetCharacterHealth.
        character.characterHealth.hud = display;
        _f.Harness.World.Scenes.Active.AddRoot(node);
        display.SetCharacterHealth(character.characterHealth);
        return (display, character.characterHealth);
    }

    static Node TextTemplate()
    {
        var template = new Node("Text");
        var text = template.AddComponent<HUDText>();
        var label = new Node("label").AddComponent<Corvane.Engine.UI.Label>();
        label.Node.SetParent(template, false);
        // HUDText works through its widget, and the tests cast that widget back to a label to read
        // the text. The life of half a second is what the tests' frames are measured against.
        text.widget = label;
        text.time = 0.5f;
        return template;
    }

    [Fact]
    public void DamageNumbersScatterAroundTheHitAndHealsDropTheirFraction()
    {
        var (display, _) = Displayed();
        var manager = new Node("Templates").AddComponent<SceneObjectManager>();
        _f.Harness.World.Scenes.Active.AddRoot(manager.Node);
        var template = TextTemplate();
        // The template is written straight into the private cache of ResObject, so the spawn uses
        // this node and no resource has to be loaded.
        typeof(ResObject)
            .GetField("_object", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(manager.lessHPHUDTemplate, template);
        typeof(ResObject)
            .GetField("_object", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(manager.addHPHUDTemplate, template);
        var shown = new List<int>();
        // The shown number is random, so it takes many draws to come near both ends of its range.
        for (var i = 0; i < 300; i++)
        {
            display.LessHP(30f, false);
            var texts = HUDRoot.instance!.Node.GetComponentsInChildren<HUDText>();
            var label = (Corvane.Engine.UI.Label)texts.Last(t => t.Node.ActiveSelf).widget!;
            Assert.StartsWith("-", label.Text);
            shown.Add(int.Parse(label.Text[1..], System.Globalization.CultureInfo.InvariantCulture));
            // The label's parent is the spawned text. Handing it back each time keeps one text
            // active, so that Last finds the new one.
            global::Battle.Pool.DespawnHUD(label.Node.Parent!);
        }
        // A hit of 30 may be shown as anything from about 0 to 129. The bounds check that no draw
        // leaves that range and that the draws reach close to both ends.
        Assert.InRange(shown.Min(), 0, 10);
        Assert.InRange(shown.Max(), 110, 129);

        display.AddHP(12.9f);
        var heal = HUDRoot.instance!.Node.GetComponentsInChildren<HUDText>().Single(t => t.Node.ActiveSelf);
        // The fraction is cut off, not rounded: 12.9 would otherwise read "+13".
        Assert.Equal("+12", ((Corvane.Engine.UI.Label)heal.widget!).Text);
        // Its time over, the text goes back to the pool.
        _f.Harness.Frame(0.3);
        // Together 0.6 seconds, past the template's life of 0.5.
        _f.Harness.Frame(0.3);
        Assert.False(heal.Node.ActiveSelf);
    }

    [Fact]
    public void AnEnemysBarWaitsForItsFirstHurtShowsForAWhileAndGoesAtDeath()
    {
        var (display, health) = Displayed();
        health.HPMax = 100f;
        health.SetHPSafe(100f);
        var template = new Node("Bar");
        var bar = template.AddComponent<HUDProgressBase>();
        // The visible part is a child, so the bar can be hidden while its own node stays active
        // and goes on following the life.
        bar.hud = new Node("hud");
        bar.hud.SetParent(template, false);
        var made = display.InitProgress(new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0), template, true)!;
        _f.Harness.Frame(0.1);
        Assert.False(made.hud!.ActiveSelf);
        health.Damage(10f, false, false, null, true, null, false);
        _f.Harness.Frame(0.1);
        Assert.True(made.hud.ActiveSelf);
        // 4.5 seconds without a hurt are enough to hide the bar again; the next hurt brings it
        // back.
        _f.Harness.Run(4.5, 0.25);
        Assert.False(made.hud.ActiveSelf);
        health.Damage(10f, false, false, null, true, null, false);
        _f.Harness.Frame(0.1);
        Assert.True(made.hud.ActiveSelf);
        health.Damage(500f, false, false, null, true, null, false);
        _f.Harness.Frame(0.1);
        // The blow of 500 is far over the full life of 100. At death the bar's whole node goes,
        // not just its visible child.
        Assert.False(made.Node.ActiveSelf);
    }

    /// <summary>Every name is a scene with nothing in it.</summary>
    sealed class EmptyScenes : ISceneSource, ISceneContent
    {
        /// <summary>
        /// The source is its own content and answers with a finished task, so a load has nothing to
        /// wait for.
        /// </summary>
        public Task<ISceneContent?> ReadAsync(string name) => Task.FromResult<ISceneContent?>(this);

        public void Populate(Scene scene) { }
    }

    /// <summary>
    /// A fighter under the battle's eye with the interface over it, the damage and buff templates set; gives the
    /// view's rectangle under the head-up display root.
    /// </summary>
    (DisplayHUD Display, Vector2 Low, Vector2 High) Viewed(HUDText damage, HUDText buff)
    {
        var world = _f.Harness.World;
        var ui = Corvane.Engine.UI.UIRoot.Create(world, "UI");
        var (display, _) = Displayed();
        // Under the interface root, the HUDRoot's local space is measured in the interface's
        // units, the same as the texts' places.
        HUDRoot.instance!.Node.SetParent(ui.Node, false);
        var eye = new Node("Eye") { Tag = MainCamera.Tag, Position = new Vector3(0, 0, -10) };
        eye.AddComponent<Corvane.Engine.Rendering.Camera>();
        world.Scenes.Active.AddRoot(eye);
        var manager = new Node("Templates").AddComponent<SceneObjectManager>();
        world.Scenes.Active.AddRoot(manager.Node);
        var cache = typeof(ResObject).GetField("_object", BindingFlags.NonPublic | BindingFlags.Instance)!;
        cache.SetValue(manager.lessHPHUDTemplate, damage.Node);
        cache.SetValue(manager.hud_buff_template, buff.Node);
        // Lets the cameras and components start before the view is measured.
        _f.Harness.Frame();
        var camera = Corvane.Engine.UI.UICamera.Main!.Camera!;
        // The viewport's corners (0,0) and (1,1) are turned into the HUDRoot's local space, so the
        // result can be compared directly with originX, originY and CentreAt.
        var low = HUDRoot.instance.Node.InverseTransformPoint(camera.ViewportToWorldPoint(Vector3.Zero));
        var high = HUDRoot.instance.Node.InverseTransformPoint(camera.ViewportToWorldPoint(Vector3.One));
        return (display, new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }

    /// <summary>A text template that rises linearly by the given heights over its life, its box as big as a number's.</summary>
    static HUDText Rising(float life, float from, float to, int width = 120, int height = 48)
    {
        var text = TextTemplate().GetComponent<HUDText>()!;
        text.time = life;
        // The curve runs over 0 to 1, a share of the life and not seconds, so the last height is
        // reached at the end however long the text lives.
        text.offsetYCurve = Corvane.Engine.Maths.Curve.Linear(0f, from, 1f, to);
        text.widget!.Width = width;
        text.widget.Height = height;
        return text;
    }

    /// <summary>
    /// Texts handed back are inactive and left out.
    /// </summary>
    static List<HUDText> ShownTexts() =>
        HUDRoot.instance!.Node.GetComponentsInChildren<HUDText>().Where(t => t.Node.ActiveSelf).ToList();

    /// <summary>
    /// Two boxes overlap when their centres are nearer than half the summed sizes on both axes,
    /// each text taken at its own age. The comparison is strict, so edges that just meet do not
    /// count: two texts of height 48 in one column overlap at 47 apart but not at 48.
    /// </summary>
    static bool Touch(HUDText a, HUDText b)
    {
        var (pa, pb) = (a.CentreAt(a.timer), b.CentreAt(b.timer));
        var (sa, sb) = (a.Size, b.Size);
        return MathF.Abs(pa.X - pb.X) < (sa.X + sb.X) / 2 && MathF.Abs(pa.Y - pb.Y) < (sa.Y + sb.Y) / 2;
    }

    [Fact]
    public void NumbersOverACrowdedFightStayApartAndInsideTheViewForTheirWholeRise()
    {
        var (display, low, high) = Viewed(Rising(0.9f, 20f, 110f), Rising(1.6f, 70f, 120f, 240, 40));
        var character = display.characterHealth!;
        // Where the fighter stands on the screen (the eye looks down +z at the origin), and what the player sees.
        foreach (
            var (where, at) in new[]
            {
                ("mid-screen", Vector3.Zero),
                ("top", new Vector3(0, 50, 0)),
                ("left edge", new Vector3(-60, 0, 0)),
            }
        )
        {
            display.target!.Position = at;
            // A volley of hits at once and a buff named over it, then three heroes' blows, a hit every fifth of a
            // second, then a skill's flurry of twenty hits at once: those still fit somewhere in the view.
            for (var i = 0; i < 4; i++)
            {
                display.LessHP(1000f, false);
            }
            HUDText.SpawnBuff(character, "Attack up");
            // Fourteen steps of 0.2 make 2.8 seconds, longer than either text lives, so texts also
            // run out and return to the pool while new ones come in.
            for (var frame = 0; frame < 14; frame++)
            {
                // The last step spawns twenty numbers at once instead of one.
                var flurry = frame == 13;
                for (var i = 0; i < (flurry ? 20 : 1); i++)
                {
                    display.LessHP(1000f, false);
                }
                _f.Harness.Frame(0.2);
                var shown = ShownTexts();
                foreach (var text in shown)
                {
                    var (centre, size) = (text.CentreAt(text.timer), text.Size);
                    // The upper limit is the view's edge less HUDText.TopRow, so a text must stay
                    // clear of that strip and not merely on the screen.
                    Assert.True(centre.Y + size.Y / 2 <= high.Y - HUDText.TopRow, $"{where}: a text over the top row");
                    Assert.True(centre.Y - size.Y / 2 >= low.Y, $"{where}: a text under the view");
                    Assert.True(
                        centre.X - size.X / 2 >= low.X && centre.X + size.X / 2 <= high.X,
                        $"{where}: off the side"
                    );
                }
                // Overlaps are not checked in the flurry's step; there the texts must only keep
                // inside the view. The message prints every box and age, because a failure here is
                // hard to picture from two indices.
                for (var a = 0; a < shown.Count && !flurry; a++)
                {
                    for (var b = a + 1; b < shown.Count; b++)
                    {
                        Assert.False(
                            Touch(shown[a], shown[b]),
                            $"{where}: two texts cover each other at frame {frame}: {low} {high} "
                                + string.Join(" ", shown.Select(t => $"{t.CentreAt(t.timer)}/{t.Size}/{t.timer}"))
                        );
                    }
                }
            }
            foreach (var text in ShownTexts())
            {
                global::Battle.Pool.DespawnHUD(text.Node);
            }
            // Handing the texts back must also clear the static list, or leftovers from one place
            // would push aside the texts of the next.
            Assert.Empty(HUDText.Shown);
        }
    }

    [Fact]
    public void ANumberOverAFighterAtTheTopOfTheViewRisesNoHigherThanTheBoardsTopRow()
    {
        var (display, _, high) = Viewed(Rising(0.5f, 20f, 110f), Rising(1.6f, 70f, 120f));
        // At height 0 the number has room for its whole rise; at 50 it would rise past the top row
        // and has to start lower.
        foreach (var (height, clamped) in new[] { (0f, false), (50f, true) })
        {
            display.target!.Position = new Vector3(0, height, 0);
            display.LessHP(1000f, false);
            var text = ShownTexts().Last();
            // The highest point of the top edge: the start, the curve's last height of 110 and
            // half the box.
            var highest = text.originY + 110f + text.Size.Y / 2;
            Assert.True(highest <= high.Y - HUDText.TopRow, $"the number rises to {highest}, over the top row");
            // The node keeps the place over the fighter while originY holds where the rise starts,
            // so an origin below the node shows that the text was lowered.
            Assert.Equal(clamped, text.originY < text.Node.LocalPosition.Y);
            global::Battle.Pool.DespawnHUD(text.Node);
        }
    }

    [Fact]
    public void TextsOverAFighterHighInTheViewStackDownOverItNeverAside()
    {
        var (display, _, high) = Viewed(Rising(0.9f, 20f, 110f), Rising(1.6f, 70f, 120f, 240, 40));
        var character = display.characterHealth!;
        // High enough that its own stack has room for only a few texts under the top row: the rest stand lower, over
        // the fighter, in its own column, and still apart.
        foreach (var height in new[] { 0.8f, 1.2f, 1.6f })
        {
            display.target!.Position = new Vector3(0, height, 0);
            for (var i = 0; i < 5; i++)
            {
                display.LessHP(1000f, false);
            }
            HUDText.SpawnBuff(character, "Attack up");
            var shown = ShownTexts();
            // The first text gives the column that the others must share.
            var head = shown[0].Node.LocalPosition.X;
            foreach (var text in shown)
            {
                // The sideways place may differ by no more than half a unit: a text without room
                // must go down, not aside.
                Assert.Equal(head, text.originX, 0.5f);
                // CentreAt the full life gives the highest place, since the curve rises
                // throughout. No frame has run, so this checks the rise before it happens.
                Assert.True(text.CentreAt(text.time).Y + text.Size.Y / 2 <= high.Y - HUDText.TopRow + 0.5f);
            }
            for (var a = 0; a < shown.Count; a++)
            {
                for (var b = a + 1; b < shown.Count; b++)
                {
                    Assert.False(Touch(shown[a], shown[b]), $"at {height}: two texts cover each other");
                }
            }
            foreach (var text in shown)
            {
                global::Battle.Pool.DespawnHUD(text.Node);
            }
        }
    }

    [Fact]
    public void EffectsNamedTogetherOverAFighterHighInTheViewFillItsColumnAndNoneGivesWay()
    {
        // A rise of a fraction of a unit, as the template's curve may give, puts the column's places on fractions:
        // two texts a row apart only touch there, however the sums round.
        var (display, _, _) = Viewed(Rising(0.9f, 20f, 110f), Rising(1.6f, 70.3f, 120.3f, 217, 39));
        // High enough that the texts have to fill places downwards from the top row.
        display.target!.Position = new Vector3(0, 3f, 0);
        // Twelve places in the column under the top row, and twelve effects named at once.
        var names = Enumerable.Range(1, 12).Select(i => "Effect " + i).ToList();
        foreach (var name in names)
        {
            HUDText.SpawnBuff(display.characterHealth!, name);
        }
        var shown = ShownTexts();
        // Every effect is still shown, in the order it was named.
        Assert.Equal(names, shown.Select(t => ((Corvane.Engine.UI.Label)t.widget!).Text));
        // No frame runs in this test, so an age other than 0 means that a text was moved on in its
        // life to make room for another.
        Assert.All(shown, t => Assert.True(t.timer == 0f, $"{t.originY}: gave way at once"));
        // The places lie on fractions, so they are rounded before being counted. Rows are about a
        // text's height of 39 apart, and rounding cannot merge two of them.
        Assert.Equal(12, shown.Select(t => MathF.Round(t.originY)).Distinct().Count());
        for (var a = 0; a < shown.Count; a++)
        {
            for (var b = a + 1; b < shown.Count; b++)
            {
                Assert.False(Touch(shown[a], shown[b]), $"{shown[a].originY} and {shown[b].originY} cover each other");
            }
        }
    }
}
