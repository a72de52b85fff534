using System.Numerics;
using System.Text.RegularExpressions;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The text-entry overlay: an input field put over a label, which types into that label and, when editing ends,
/// keeps only the characters a name may have, up to a limit.
/// </summary>
public sealed partial class GUIRootController : Component
{
    const float FontShare = 0.8f;

    public static GUIRootController? instance;

    public TextInput? inputField;
    public Label? textShow;
    public Node? rectGUI;
    public Node? rectInput;
    public Node? goEventSystem;

    /// <summary>How the field takes line breaks; the field here is single-line, so only submitting ends a line.</summary>
    public InputLineType LineType;

    Label? labTarget;

    /// <summary>The most UTF-16 units a submitted text keeps; 0 or less for no limit.</summary>
    public int TextLimit;

    /// <summary>Everything a name may not hold.</summary>
    public static readonly Regex regText = NotAllowed();

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        rectGUI?.SetActive(false);
        rectInput?.SetActive(false);
        goEventSystem?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public string ShowText
    {
        get => inputField?.Value ?? "";
        set
        {
            if (inputField is not null)
            {
                inputField.Value = value;
            }
            if (textShow is not null)
            {
                textShow.Text = value;
            }
        }
    }

    public void SetTextIniRect(
        Label _label,
        Vector3 _pos,
        Vector2 _size,
        int _limit,
        bool _isCoverText,
        string _showText,
        int _fontSize,
        InputLineType _lineType
    )
    {
        labTarget = _label;
        // Typed text is shown as typed: brackets are letters here, not markup.
        labTarget.Markup = false;
        SetTextRect(_pos, _size);
        TextLimit = _limit;
        if (textShow is not null)
        {
            textShow.Markup = false;
            textShow.FontSize = _fontSize != 0 ? _fontSize : (int)(_size.Y * FontShare);
        }
        ShowText = _isCoverText ? _showText : ShowText;
        LineType = _lineType;
        EnableText();
    }

    public void SetTextRect(Vector3 position, Vector2 size)
    {
        if (rectInput is null)
        {
            return;
        }
        rectInput.Position = position;
        if (rectInput.GetComponent<Widget>() is { } area)
        {
            area.Width = (int)size.X;
            area.Height = (int)size.Y;
        }
    }

    public void EnableText()
    {
        SetShown(rectGUI, true);
        SetShown(rectInput, true);
    }

    public void DisableText()
    {
        SetShown(rectGUI, false);
        SetShown(rectInput, false);
    }

    static void SetShown(Node? node, bool shown)
    {
        if (node is not null && node.ActiveSelf != shown)
        {
            node.SetActive(shown);
        }
    }

    /// <summary>Each change goes to the label at once, without spaces.</summary>
    public void InputOnValueChange()
    {
        if (inputField is null)
        {
            return;
        }
        var text = inputField.Value.Replace(" ", "");
        if (labTarget is not null)
        {
            labTarget.Text = text;
        }
    }

    /// <summary>Editing ended: only allowed characters, up to the limit, and never half of a pair of surrogates.</summary>
    public void InputOnSubmit()
    {
        if (labTarget is null)
        {
            return;
        }
        var text = regText.Replace(labTarget.Text, "");
        labTarget.Text = Limit(text, TextLimit);
        if (inputField is not null)
        {
            inputField.Value = labTarget.Text;
        }
    }

    /// <summary>The first <paramref name="limit"/> UTF-16 units, fewer where the cut would split a character.</summary>
    public static string Limit(string text, int limit) => limit <= 0 ? text : PlayerText.Cut(text, limit);

    [GeneratedRegex("[^\u4E00-\u9FA5a-zA-Z0-9_~!#$%^&*()+=|\\\\}\\]{\\[:;<,>?/@\"！·…（）{}【】；：‘“《》，。？、]")]
    private static partial Regex NotAllowed();
}
