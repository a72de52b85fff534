/*
 * Builds a fixed scene of UI controls under one UIRoot, with values chosen to put each control in
 * a known state. The constructor does all the work: it makes the camera and the root, then the
 * left dialog with tabs, pages and list, then the right one with grid, bars, buttons, check boxes
 * and text field. Both builders go through Add, Text, Group and Button, which share the one atlas
 * and font. The controls worth driving from outside are kept in properties, filled in by the time
 * the constructor returns.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>
/// A developer sheet of the controls on a 1920 × 1080 design screen: tabs in a group switching pages, a scrolled
/// list of rows with bars and a linked scroll bar, a grid of item frames, progress bars, a row of buttons, check
/// boxes, a focused text field and tweened pieces.
/// </summary>
sealed class ControlSheet
{
    static readonly Color s_brown = Color.FromHex("4D3325");
    static readonly Color s_quiet = Color.FromHex("8A6F52");

    /// <summary>
    /// Add draws every sprite from this one atlas, so each name passed to it, including those put
    /// together such as "item_" plus a quality, must exist there.
    /// </summary>
    readonly SpriteAtlas _atlas = SheetAtlas.Make();
    readonly Font _font;

    public ControlSheet(World world, Font font)
    {
        // The font and Root must be set before the two builders run: Text reads the font, and both
        // dialogs hang from Root.Node.
        _font = font;
        var sky = world.CreateNode("sky").AddComponent<Camera>();
        // An empty mask selects no layer, which leaves this camera only its background colour to
        // show.
        sky.CullingMask = 0;
        sky.BackgroundColor = Color.FromHex("2B2D5C");
        Root = UIRoot.Create(world);
        BuildListDialog();
        BuildRightDialog();
    }

    public UIRoot Root { get; }

    /// <summary>
    /// In the order the tabs are made: Skills, Items, Quests.
    /// </summary>
    public List<Toggle> Tabs { get; } = [];

    public ScrollView List { get; private set; } = null!;

    public ScrollBar ListBar { get; private set; } = null!;

    public ProgressBar Health { get; private set; } = null!;

    public TextInput Input { get; private set; } = null!;

    /// <summary>
    /// The node takes the sprite's name, and the position is relative to the parent. Under a Row,
    /// Column or Grid callers pass zero, as the layout does the placing.
    /// </summary>
    Sprite Add(Node parent, string sprite, Vector2 at, int w, int h, int depth = 0, SpriteType type = SpriteType.Sliced)
    {
        var s = Group(parent, sprite, at).AddComponent<Sprite>();
        s.Atlas = _atlas;
        s.SpriteName = sprite;
        s.Type = type;
        s.SetSize(w, h);
        s.Depth = depth;
        return s;
    }

    /// <summary>Dark text on parchment, or white outlined in ink on colour.</summary>
    Label Text(Node parent, string text, Vector2 at, int size, int depth, Color? color = null, bool left = false)
    {
        var label = Group(parent, "label", at).AddComponent<Label>();
        label.Font = _font;
        label.FontSize = size;
        label.Depth = depth;
        // Without a colour the label keeps its default one and gets the outline; a given colour
        // means no outline.
        if (color is { } c)
        {
            label.Color = c;
        }
        else
        {
            label.OutlineWidth = 3f;
            label.OutlineColor = SheetAtlas.Ink;
        }
        // With the left pivot the position marks the left end of the text, so texts of different
        // lengths start at the same x.
        if (left)
        {
            (label.Pivot, label.Align) = (Pivots.Left, TextAlign.Left);
        }
        label.Text = text;
        return label;
    }

    /// <summary>
    /// The node is made outside any world and joins one through its parent. The position is set
    /// after parenting, so it counts from the parent.
    /// </summary>
    static Node Group(Node parent, string name, Vector2 at)
    {
        var node = new Node(name) { Layer = UIRoot.DefaultLayer };
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = new Vector3(at, 0f);
        return node;
    }

    /// <summary>
    /// The colour is the end of a sprite name, not a Color. The caption sits one depth above the
    /// button, so callers must keep depth + 1 free for it.
    /// </summary>
    Node Button(Node parent, string colour, string caption, Vector2 at, int w, int h, int depth)
    {
        var b = Add(parent, $"button_{colour}", at, w, h, depth);
        b.Node.AddComponent<TouchArea>();
        b.Node.AddComponent<ButtonFeedback>();
        Text(b.Node, caption, new Vector2(0f, 4f), 36, depth + 1);
        return b.Node;
    }

    void BuildListDialog()
    {
        var frame = Add(Root.Node, "frame", new Vector2(-470f, -40f), 820, 900);
        // Three tabs in one group along the top edge; each switches its own page.
        var tabs = Group(Root.Node, "tabs", new Vector2(-470f, 452f));
        var row = tabs.AddComponent<Row>();
        row.Gap = 16;
        var pages = Group(frame.Node, "pages", Vector2.Zero);
        string[] names = ["Skills", "Items", "Quests"];
        for (var i = 0; i < 3; i++)
        {
            var tab = Add(tabs, "button_blue", Vector2.Zero, 220, 96, depth: 2);
            tab.Node.AddComponent<TouchArea>();
            // The gold sprite lies over the blue one and under the caption at depth 4. As the
            // toggle's ActiveSprite it marks the chosen tab, so the blue sprite needs no change.
            var on = Add(tab.Node, "button_gold", Vector2.Zero, 220, 104, depth: 3);
            Text(tab.Node, names[i], new Vector2(0f, 6f), 36, 4);
            var page = Group(pages, $"page{i}", Vector2.Zero);
            var toggle = tab.Node.AddComponent<Toggle>();
            (toggle.Group, toggle.ActiveSprite, toggle.Target) = (1, on, page);
            Tabs.Add(toggle);
            if (i == 1)
            {
                // The second page holds something bright, to show that a hidden page is not drawn.
                Add(page, "item_red", Vector2.Zero, 600, 600, depth: 1);
            }
        }
        // Set only after all three toggles have their group, sprite and page, so that the choice
        // applies to a complete group.
        Tabs[0].Value = true;
        // The list goes on the page of the first tab, the one just switched on. The index relies
        // on pages being created in tab order.
        BuildList(pages.Children[0]);
    }

    void BuildList(Node page)
    {
        var node = Group(page, "list", new Vector2(-20f, 360f));
        var panel = node.AddComponent<Panel>();
        panel.Depth = 1;
        panel.Clipping = Clipping.Soft;
        // The region is 760 high and centred 380 below the node, so its top edge is at the node,
        // where the column with its top pivot begins. The 12 rows need 12 × 128 + 11 × 12 = 1668
        // units, more than fits, so there is something to scroll.
        panel.BaseClipRegion = new Vector4(0f, -380f, 700f, 760f);
        panel.ClipSoftness = new Vector2(0f, 24f);
        List = node.AddComponent<ScrollView>();
        var column = node.AddComponent<Column>();
        (column.Gap, column.Pivot) = (12, Pivots.Top);
        string[] qualities = ["green", "blue", "violet", "gold", "red", "grey"];
        string[] fills = ["green", "blue", "red", "gold"];
        string[] skills = ["Cinder Wave", "Starfall", "Ash Veil", "Inner Fire", "Frost Lance", "Gale Step"];
        for (var i = 0; i < 12; i++)
        {
            var r = Add(node, "row", Vector2.Zero, 680, 128);
            r.Node.AddComponent<TouchArea>();
            r.Node.AddComponent<DragScrollView>();
            // The remainder wraps the shorter arrays: six qualities appear twice each over the 12
            // rows, and the four fills below three times.
            Add(r.Node, $"item_{qualities[i % qualities.Length]}", new Vector2(-262f, 0f), 104, 104, depth: 1);
            Text(
                r.Node,
                $"{skills[i % skills.Length]} · Lv. {12 + i}",
                new Vector2(-196f, 26f),
                30,
                1,
                s_brown,
                left: true
            );
            var track = Add(r.Node, "track", new Vector2(-46f, -24f), 300, 36, depth: 1);
            var fill = Add(track.Node, $"fill_{fills[i % fills.Length]}", Vector2.Zero, 300, 36, depth: 2);
            // The remainder lies in 0 to 99, so the value stays between 15/115 and 114/115 and no
            // bar is quite empty or full. Row 0 gives 15/115 ≈ 0.13, row 3 gives (11 + 15)/115 ≈
            // 0.23.
            var bar = track.Node.AddComponent<ProgressBar>();
            (bar.Foreground, bar.Value) = (fill, (i * 37 % 100 + 15) / 115f);
            Button(r.Node, i == 3 ? "grey" : "gold", i == 3 ? "Locked" : "Upgrade", new Vector2(238f, 0f), 180, 84, 1);
        }
        // The track is a child of the page, not of the list node, so it is neither clipped nor
        // moved with the rows. Its 24 units plus a padding of 28 on both sides make 80.
        var barTrack = Add(page, "track", new Vector2(360f, -10f), 24, 740, depth: 2);
        // Touch targets are at least 80 units across.
        barTrack.Node.AddComponent<TouchArea>().Padding = 28;
        var thumb = Add(barTrack.Node, "thumb", Vector2.Zero, 24, 100, depth: 3);
        ListBar = barTrack.Node.AddComponent<ScrollBar>();
        ListBar.Foreground = thumb;
        List.VerticalScrollBar = ListBar;
    }

    void BuildRightDialog()
    {
        var frame = Add(Root.Node, "frame", new Vector2(480f, 0f), 820, 980);
        Text(frame.Node, "Controls", new Vector2(0f, 420f), 52, 1, s_brown);
        // A grid of item frames, four to a line.
        var grid = Group(frame.Node, "grid", new Vector2(0f, 230f));
        // Eight cells at four to a line make two lines, 600 × 300 units in all.
        var g = grid.AddComponent<Grid>();
        (g.CellWidth, g.CellHeight, g.MaxPerLine, g.Pivot) = (150f, 150f, 4, Pivots.Center);
        string[] qualities = ["grey", "green", "blue", "violet", "gold", "red"];
        for (var i = 0; i < 8; i++)
        {
            var item = Add(grid, $"item_{qualities[i % qualities.Length]}", Vector2.Zero, 128, 128, depth: 1);
            if (i == 6)
            {
                // Faded half way by its tween.
                var fade = item.Node.AddComponent<TweenAlpha>();
                (fade.From, fade.To) = (0f, 1f);
                // The tween is switched off and sampled by hand, so the sheet looks the same
                // however long it has been running.
                fade.Enabled = false;
                fade.Sample(0.5f, false);
            }
            else
            {
                // The numbers run from 3 to 52, giving labels of one and two digits; item 6 has
                // none.
                Text(item.Node, $"{i * 7 + 3}", new Vector2(28f, -40f), 24, 3);
            }
        }
        // This needs the loop above to have made all eight items; index 7 is the last.
        var star = Add(grid.Children[7], "star", Vector2.Zero, 90, 90, depth: 2, type: SpriteType.Simple);
        var spin = star.Node.AddComponent<TweenRotation>();
        (spin.From, spin.To) = (Vector3.Zero, new Vector3(0f, 0f, 720f));
        spin.Enabled = false;
        // On a linear curve this is 0.05 × 720 = 36 degrees, a visible tilt.
        spin.Sample(0.05f, false);

        // Bars: a filled one, two resized ones, one of them set to 0 ÷ 0.
        var bars = Group(frame.Node, "bars", new Vector2(70f, -20f));
        var column = bars.AddComponent<Column>();
        column.Gap = 20;
        // Float division of zero by zero gives NaN without an exception, so the third bar is
        // handed NaN as its value.
        var fills = new (string Fill, float Value, SpriteType Type, string Name)[]
        {
            ("green", 0.7f, SpriteType.Filled, "HP"),
            ("blue", 0.35f, SpriteType.Sliced, "XP"),
            ("red", 0f / 0f, SpriteType.Sliced, "0 ÷ 0"),
        };
        // The names form a column of their own, filled in the same loop as the bars to keep the
        // order equal. Bars repeat every 40 + 20 = 60 units, so the names stay level only while
        // label height plus 24 comes to the same.
        var names = Group(frame.Node, "names", new Vector2(-310f, -20f));
        var nameColumn = names.AddComponent<Column>();
        (nameColumn.Gap, nameColumn.Align) = (24, LayoutAlign.Start);
        foreach (var (fill, value, type, name) in fills)
        {
            var track = Add(bars, "track", Vector2.Zero, 520, 40, depth: 1);
            // The filled bar uses fill_long whatever its colour entry says; for it "green" serves
            // only to pick out Health below.
            var sprite = type == SpriteType.Filled ? "fill_long" : $"fill_{fill}";
            var fg = Add(track.Node, sprite, Vector2.Zero, 520, 40, depth: 2, type: type);
            fg.FillDirection = FillDirection.Horizontal;
            var bar = track.Node.AddComponent<ProgressBar>();
            (bar.Foreground, bar.Value) = (fg, value);
            // Health is found by this string, so renaming the first entry's fill would leave the
            // property null.
            if (fill == "green")
            {
                Health = bar;
            }
            Text(names, name, Vector2.Zero, 30, 1, s_brown);
        }

        // A row of buttons.
        var buttons = Group(frame.Node, "buttons", new Vector2(0f, -200f));
        var row = buttons.AddComponent<Row>();
        row.Gap = 24;
        Button(buttons, "blue", "Cancel", Vector2.Zero, 220, 96, 1);
        Button(buttons, "green", "Confirm", Vector2.Zero, 220, 96, 1);
        Button(buttons, "gold", "Start", Vector2.Zero, 220, 96, 1);

        // Check boxes: toggles without a group, each with its name.
        var checks = Group(frame.Node, "checks", new Vector2(0f, -320f));
        // Rows are nested: this one spaces the options 48 apart, and each option's own row keeps
        // 12 between box and name.
        var checkRow = checks.AddComponent<Row>();
        checkRow.Gap = 48;
        string[] options = ["Music", "Sound", "Hints"];
        for (var i = 0; i < 3; i++)
        {
            var option = Group(checks, options[i], Vector2.Zero);
            var optionRow = option.AddComponent<Row>();
            optionRow.Gap = 12;
            var box = Add(option, "box", Vector2.Zero, 80, 80, depth: 1);
            box.Node.AddComponent<TouchArea>();
            var mark = Add(box.Node, "check", Vector2.Zero, 80, 80, depth: 2, type: SpriteType.Simple);
            // Music and Hints start on and Sound off, so both states are on show.
            var toggle = box.Node.AddComponent<Toggle>();
            (toggle.ActiveSprite, toggle.Value) = (mark, i != 1);
            Text(option, options[i], Vector2.Zero, 30, 1, s_brown);
        }

        // A text field with the focus: its label holds the name, the caret is a widget of its own.
        var field = Add(frame.Node, "input", new Vector2(0f, -430f), 640, 88, depth: 1);
        field.Node.AddComponent<TouchArea>();
        // The text starts 24 units inside the field, whose left edge is at -320. The hint has the
        // same place, size and depth, so the two would overlap if shown together.
        var typed = Text(field.Node, "", new Vector2(-296f, 0f), 30, 2, s_brown, left: true);
        var hint = Text(field.Node, "Enter a name", new Vector2(-296f, 0f), 30, 2, s_quiet, left: true);
        var caret = Add(field.Node, "white", Vector2.Zero, 4, 30, depth: 3, type: SpriteType.Simple);
        caret.Color = s_brown;
        Input = field.Node.AddComponent<TextInput>();
        (Input.Label, Input.Caret, Input.Placeholder) = (typed, caret, hint.Node);
    }
}
