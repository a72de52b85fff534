using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Templates;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.UI;

/// <summary>
/// A keyboard on the screen for a player with arrows and a confirm key only (a television's remote). Once the game
/// sets it as its system's <see cref="UISystem.Keyboard"/>, it shows while a text input is being edited: the arrows
/// move between its keys (wrapping at the edges), Enter types the focused key into the input through the input's own
/// limits, and its Done key ends the entry as Enter does for typed text; Escape ends it as for typed text. It stands
/// along the bottom of the screen, or the top when the input is low, so that the input stays in sight.
/// </summary>
[TemplateKey("onScreenKeyboard")]
public sealed class OnScreenKeyboard : UIComponent
{
    public enum KeyKind
    {
        Character,
        Shift,
        Backspace,
        Space,
        Done,
    }

    /// <summary>One key: what it does, the character it types, its row and its place and width in columns.</summary>
    public readonly record struct KeyCap(KeyKind Kind, char Char, int Row, int Column, int Span);

    // Twelve columns a row; the wide keys take several.
    const int Columns = 12;

    static readonly KeyCap[] s_keys = Layout();

    static KeyCap[] Layout()
    {
        var keys = new List<KeyCap>();
        void Characters(int row, int column, string chars)
        {
            foreach (var c in chars)
            {
                keys.Add(new KeyCap(KeyKind.Character, c, row, column++, 1));
            }
        }
        Characters(0, 0, "1234567890");
        keys.Add(new KeyCap(KeyKind.Backspace, '\0', 0, 10, 2));
        Characters(1, 0, "qwertyuiop-_");
        Characters(2, 0, "asdfghjkl.");
        keys.Add(new KeyCap(KeyKind.Done, '\0', 2, 10, 2));
        keys.Add(new KeyCap(KeyKind.Shift, '\0', 3, 0, 2));
        Characters(3, 2, "zxcvbnm");
        keys.Add(new KeyCap(KeyKind.Space, ' ', 3, 9, 3));
        return [.. keys];
    }

    /// <summary>Units of one column and one row, and the gap between keys.</summary>
    public int KeyWidth = 100;

    public int KeyHeight = 86;

    public int Gap = 10;

    /// <summary>Units between the panel's edge and its keys, and between the panel and the screen's edge.</summary>
    public int Margin = 24;

    /// <summary>The sprites of the panel, of a key and of the ring round the focused key (paths into an atlas).</summary>
    public string FrameSprite = "";

    public string KeySprite = "";

    public string RingSprite = "";

    /// <summary>The text style of the keys' letters, and their size.</summary>
    public string LabelStyle = "";

    public int FontSize = 44;

    /// <summary>The captions of the named keys, in the player's language (the game sets them).</summary>
    public string DoneText = "Done";

    public string SpaceText = "Space";

    public string ShiftText = "Shift";

    public string BackspaceText = "\u2190";

    static readonly Maths.Color s_focusedFace = Maths.Color.FromHex("FFD27A");

    int _focus;
    Sprite? _ring;
    Label[] _labels = [];
    Sprite[] _faces = [];

    /// <summary>Every key, row by row from the top.</summary>
    public static IReadOnlyList<KeyCap> Keys => s_keys;

    /// <summary>The input being typed into; null while the keyboard is hidden.</summary>
    public TextInput? Input { get; private set; }

    public bool IsOpen => Input is not null;

    /// <summary>Whether letters type as capitals; a shift stays on until pressed again.</summary>
    public bool Shifted { get; private set; }

    public KeyCap FocusedKey => s_keys[_focus];

    /// <summary>Whether the panel stands at the top of the screen (the input being low).</summary>
    public bool AtTop { get; private set; }

    /// <summary>The panel's height in units.</summary>
    public int PanelHeight => 4 * KeyHeight + 3 * Gap + 2 * Margin;

    int PanelWidth => Columns * KeyWidth + (Columns - 1) * Gap + 2 * Margin;

    internal void Open(TextInput input)
    {
        Input = input;
        Build();
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
        }
        Place(input);
        ShowFocus();
    }

    internal void Close(TextInput input)
    {
        if (Input != input)
        {
            return;
        }
        Input = null;
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>A key of the input's frame; true when the keyboard took it.</summary>
    internal bool Take(Key key, TextEditing edit, ref bool changed, ref bool submitted)
    {
        switch (key)
        {
            case Key.Left:
                Move(-1, 0);
                return true;
            case Key.Right:
                Move(1, 0);
                return true;
            case Key.Up:
                Move(0, -1);
                return true;
            case Key.Down:
                Move(0, 1);
                return true;
            case Key.Enter:
                Type(edit, ref changed, ref submitted);
                return true;
            default:
                return false;
        }
    }

    void Type(TextEditing edit, ref bool changed, ref bool submitted)
    {
        var key = FocusedKey;
        switch (key.Kind)
        {
            case KeyKind.Character:
                changed |= edit.Insert((Shifted ? char.ToUpperInvariant(key.Char) : key.Char).ToString());
                break;
            case KeyKind.Space:
                changed |= edit.Insert(" ");
                break;
            case KeyKind.Backspace:
                changed |= edit.Backspace();
                break;
            case KeyKind.Shift:
                Shifted = !Shifted;
                ShowCaptions();
                break;
            case KeyKind.Done:
                submitted = true;
                break;
        }
    }

    // Along a row to the next key, wrapping; across rows to the key nearest the middle of this one, wrapping.
    void Move(int dx, int dy)
    {
        var here = FocusedKey;
        if (dx != 0)
        {
            var row = RowOf(here.Row);
            var at = Array.IndexOf(row, _focus);
            _focus = row[(at + dx + row.Length) % row.Length];
        }
        else
        {
            var rows = s_keys[^1].Row + 1;
            var target = (here.Row + dy + rows) % rows;
            var middle = here.Column + here.Span * 0.5f;
            var best = -1;
            var distance = float.MaxValue;
            foreach (var i in RowOf(target))
            {
                var k = s_keys[i];
                var d = MathF.Abs(k.Column + k.Span * 0.5f - middle);
                if (d < distance)
                {
                    (best, distance) = (i, d);
                }
            }
            _focus = best;
        }
        ShowFocus();
    }

    static int[] RowOf(int row)
    {
        var found = new List<int>();
        for (var i = 0; i < s_keys.Length; i++)
        {
            if (s_keys[i].Row == row)
            {
                found.Add(i);
            }
        }
        return [.. found];
    }

    string Caption(KeyCap key) =>
        key.Kind switch
        {
            KeyKind.Character => (Shifted ? char.ToUpperInvariant(key.Char) : key.Char).ToString(),
            KeyKind.Shift => ShiftText,
            KeyKind.Backspace => BackspaceText,
            KeyKind.Space => SpaceText,
            _ => DoneText,
        };

    // The panel and its keys, made once.
    void Build()
    {
        if (_labels.Length > 0)
        {
            return;
        }
        var frame = Node.GetComponent<Sprite>() ?? Node.AddComponent<Sprite>();
        Face(frame, FrameSprite, PanelWidth, PanelHeight, 0);
        _faces = new Sprite[s_keys.Length];
        _labels = new Label[s_keys.Length];
        for (var i = 0; i < s_keys.Length; i++)
        {
            var key = s_keys[i];
            var node = Child("key" + i, Centre(key));
            _faces[i] = node.AddComponent<Sprite>();
            Face(_faces[i], KeySprite, key.Span * KeyWidth + (key.Span - 1) * Gap, KeyHeight, 1);
            var label = Child("label", Vector3.Zero, node).AddComponent<Label>();
            if (LabelStyle.Length > 0)
            {
                label.Style = LabelStyle;
            }
            label.FontSize = FontSize;
            label.Markup = false;
            label.Depth = 10;
            _labels[i] = label;
        }
        _ring = Child("ring", Vector3.Zero).AddComponent<Sprite>();
        Face(_ring, RingSprite, KeyWidth, KeyHeight, 3);
        ShowCaptions();
    }

    Node Child(string name, Vector3 position, Node? parent = null)
    {
        var node = new Node(name) { Layer = Node.Layer };
        node.SetParent(parent ?? Node, keepWorldPose: false);
        node.LocalPosition = position;
        return node;
    }

    static void Face(Sprite sprite, string path, int width, int height, int depth)
    {
        if (path.Length > 0)
        {
            sprite.Path = path;
            sprite.Type = SpriteType.Sliced;
        }
        sprite.SetSize(width, height);
        sprite.Depth = depth;
    }

    Vector3 Centre(KeyCap key)
    {
        var left = -PanelWidth * 0.5f + Margin + key.Column * (KeyWidth + Gap);
        var width = key.Span * KeyWidth + (key.Span - 1) * Gap;
        var top = PanelHeight * 0.5f - Margin - key.Row * (KeyHeight + Gap);
        return new Vector3(left + width * 0.5f, top - KeyHeight * 0.5f, 0f);
    }

    void ShowCaptions()
    {
        for (var i = 0; i < _labels.Length; i++)
        {
            _labels[i].Text = Caption(s_keys[i]);
        }
    }

    void ShowFocus()
    {
        if (!_ring.Exists())
        {
            return;
        }
        for (var i = 0; i < _faces.Length; i++)
        {
            // The focused key glows gold as well as ringed, to be found at a glance from the sofa.
            _faces[i].Color = i == _focus ? s_focusedFace : Maths.Color.White;
        }
        var key = FocusedKey;
        var ring = 12;
        _ring.SetSize(key.Span * KeyWidth + (key.Span - 1) * Gap + 2 * ring, KeyHeight + 2 * ring);
        _ring.Node.LocalPosition = Centre(key);
    }

    // At the bottom of the interface, or at its top when the input would be under the panel there.
    void Place(TextInput input)
    {
        if (Node.Parent is not { } space)
        {
            return;
        }
        var half = UIRoot.DesignHeight * 0.5f;
        var field = space.InverseTransformPoint(input.Node.Position);
        var bottomTop = -half + Margin + PanelHeight;
        AtTop = field.Y - (input.Node.GetComponent<Widget>()?.Height ?? 0) * 0.5f < bottomTop + Margin;
        var y = AtTop ? half - Margin - PanelHeight * 0.5f : -half + Margin + PanelHeight * 0.5f;
        Node.LocalPosition = new Vector3(0f, y, Node.LocalPosition.Z);
    }
}
