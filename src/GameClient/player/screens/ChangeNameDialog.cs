using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The rename dialog: the first naming of a new player, free and not to be skipped, and later renames for gems. The
/// typed or drawn name passes the local checks in a fixed order before anything is sent.
/// </summary>
public sealed class ChangeNameDialog : Component
{
    /// <summary>Redraws of a rejected random name before the draw gives up; the word list may reject every name.</summary>
    public const int MaxRedraws = 64;

    const int LongRedraw = 19;

    static ChangeNameDialog? s_instance;

    public TextInput? uiInput;
    public Node? UiInputPos;

    public RandomNickName? randomNickName;

    public bool isIniName = true;

    // Laid out by the template only.
    public Node? topLeft;
    public Node? bottomRight;
    public Node? inputBK;
    public Label? labText;
    public Label? labInit;
    public string sss = "";

    public static ChangeNameDialog? instance => s_instance.OrNull();

    string InputText
    {
        get => uiInput.Exists() ? uiInput.Value : "";
        set
        {
            if (uiInput.Exists())
            {
                uiInput.Value = value;
            }
        }
    }

    static bool IsKorea => Client.Config?.IsKorea ?? false;

    protected override void OnCreated()
    {
        s_instance = this;
        if (IsKorea && uiInput.Exists() && UiInputPos.Exists())
        {
            uiInput.Node.LocalPosition = UiInputPos.LocalPosition;
        }
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        isIniName = true;
        SetIniName();
    }

    protected override void OnDisabled() => randomNickName = null;

    protected override void OnFrame()
    {
        var text = InputText;
        if (text.Contains('\n', StringComparison.Ordinal))
        {
            InputText = text.Replace("\n", "", StringComparison.Ordinal);
        }
    }

    public void SetIniName()
    {
        if (!isIniName)
        {
            return;
        }
        isIniName = false;
        var nickname = Client.Me?.Nickname ?? "";
        InputText = nickname;
        if (!IsKorea)
        {
            randomNickName = Client.Words?.GetRandomNickNameTool();
        }
        if (InputText.Length == 0 || nickname.Length == 0)
        {
            SetRandomName();
        }
    }

    /// <summary>
    /// Draws a name the word filter accepts; a redraw of 19 characters or more counts as rejected. After
    /// <see cref="MaxRedraws"/> rejected redraws the input keeps what it had.
    /// </summary>
    public void SetRandomName()
    {
        // A language without its nickname list has nothing to draw from.
        if (
            randomNickName is not { } names
            || names.prefixList.Count == 0
            || names.midList.Count == 0
            || names.lastList.Count == 0
        )
        {
            return;
        }
        var name = randomNickName.Next();
        var rejected = IsFiltered(name);
        for (var redraw = 0; rejected && redraw < MaxRedraws; redraw++)
        {
            name = randomNickName.Next();
            rejected = IsFiltered(name) || name.Length >= LongRedraw;
        }
        if (!rejected)
        {
            InputText = name;
        }
    }

    static bool IsFiltered(string name)
    {
        var words = Client.Words;
        if (words is null)
        {
            return false;
        }
        words.Filter(name, out var found);
        return found;
    }

    /// <summary>Confirm: the first failing check shows its message and stops.</summary>
    public void ChangeNameButton()
    {
        var me = Client.Me;
        if (me is null)
        {
            return;
        }
        var lang = Config.SystemLang;
        if (lang is LangEnum.zh_CN or LangEnum.zh_TW)
        {
            InputText = InputText.Replace(" ", "", StringComparison.Ordinal);
        }
        InputText = UIInputRegex.IgnoreSpecialCharacters(InputText);
        var name = InputText;
        var limit = UIInputRegex.NickNameLimit;
        var price = me.RenameGemCost;
        if (name.Length > limit)
        {
            Tip(Sentence("UI_CHANGENAMEDIALOG_CHANGENAMEBUTTON", limit));
            return;
        }
        if (IsFiltered(name))
        {
            Tip(Translator.Localize("UI_GUILDCREATEBOARD_CREATEGUILDBUTTON_2"));
            return;
        }
        var dialogs = DialogRootController.instance;
        if (!me.CanRename)
        {
            dialogs?.ShowDialog(
                DialogType.Notice,
                Sentence("UI_CHANGENAMEDIALOG_CHANGENAMEBUTTON_1", price),
                () =>
                {
                    DialogRootController.instance?.CloseDialog();
                    UIInfo.ShowDiamondInfo();
                },
                null,
                2,
                "",
                ""
            );
            return;
        }
        if (name.Length == 0)
        {
            Tip(Translator.Localize("UI_CHANGENAMEDIALOG_CHANGENAMEBUTTON_2"));
            return;
        }
        if (name == me.Nickname)
        {
            Tip(Translator.Localize("UI_CHANGENAMEDIALOG_CHANGENAMEBUTTON_3"));
            return;
        }
        if (price <= 0)
        {
            me.Rename(
                name,
                ok =>
                {
                    if (ok)
                    {
                        Renamed();
                        LoginManager.Ins?.OnLoginServer(1);
                    }
                }
            );
            return;
        }
        dialogs?.ShowDialog(
            DialogType.Notice,
            Sentence("UI_CHANGENAMEDIALOG_CHANGENAMEBUTTON_4", price),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                me.Rename(
                    name,
                    ok =>
                    {
                        if (ok)
                        {
                            Renamed();
                        }
                    }
                );
            },
            null,
            2,
            "",
            ""
        );
    }

    /// <summary>An unnamed player cannot leave without a name.</summary>
    public void CancelChangeButton()
    {
        if ((Client.Me?.Nickname ?? "").Length > 0)
        {
            DialogRootController.instance?.CloseDialog();
        }
        else
        {
            Tip(Translator.Localize("UI_CHANGENAMEDIALOG_CANCELCHANGEBUTTON"));
        }
    }

    static void Renamed()
    {
        Tip(Translator.Localize("UI_CHANGENAMEDIALOG_CHANGENAMEBUTTON_5"));
        DialogRootController.instance?.CloseDialog();
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);

    /// <summary>A whole sentence with the number in its place, so that a language may order its words.</summary>
    static string Sentence(string key, long number) =>
        string.Format(CultureInfo.CurrentCulture, Translator.Localize(key), number);
}

/// <summary>Opens the rename dialog.</summary>
public sealed class ChangeNameButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowDialog(DialogType.ChangeName, false);
}

/// <summary>The rename dialog's confirm button.</summary>
public sealed class ConfirmChangeButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<ChangeNameDialog>()?.ChangeNameButton();
}

/// <summary>The rename dialog's cancel button.</summary>
public sealed class ChangeNameNoButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<ChangeNameDialog>()?.CancelChangeButton();
}
