namespace UI;

/// <summary>One queued notice of the notice tip: its text, the actions and texts of its one or two buttons.</summary>
public sealed record NoticeTipData(
    string text,
    Action? actionOK,
    Action? actionNO,
    int buttonCount,
    string textOK,
    string textNO
);
