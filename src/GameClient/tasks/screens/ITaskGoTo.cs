namespace UI;

/// <summary>
/// What a go-to button does for one target that a feature serves. A feature implements it in its own folder; the
/// button finds it by this interface. A menu or dialog target without one opens as it is; any other name is logged.
/// </summary>
public interface ITaskGoTo
{
    /// <summary>A whole target name ("Pay", "StoreBoard"), or a screen: <see cref="Menu"/> or <see cref="Dialog"/>.</summary>
    string Target { get; }

    /// <summary>
    /// Readies the target with the button's '|'-separated arguments. For a screen, true lets the button open it and
    /// false keeps it shut, having said why; a whole-name target opens what it leads to itself.
    /// </summary>
    bool Prepare(TaskGoToButton button, string[] args);

    static string Menu(MenuType menu) => "MenuType|" + menu;

    static string Dialog(DialogType dialog) => "DialogType|" + dialog;
}
