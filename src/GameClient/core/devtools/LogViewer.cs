using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI.Immediate;

namespace GameClient;

/// <summary>
/// The on-screen log for testers: while switched on (the account service's "is_test") it keeps the latest log
/// lines, and F2 shows them in a window of the developer host down the right of the screen, newest at the bottom.
/// </summary>
public sealed class LogViewer : Component, IGUIWindowOwner
{
    const int KeptLines = 200;
    const int ShownLines = 24;
    const int LineCharacters = 84;
    const float WindowWidth = 520f;
    const float ButtonHeight = 26f;

    static readonly GuiStyle InfoStyle = new(12f);
    static readonly GuiStyle WarningStyle = new(12f) { TextColor = new Color(1f, 0.85f, 0.35f, 1f) };
    static readonly GuiStyle ErrorStyle = new(12f) { TextColor = new Color(1f, 0.45f, 0.4f, 1f) };

    readonly Lines _lines = new(KeptLines);
    Action? _winFunc;
    Action? _onWinOpen;

    public GUIWindow? Window { get; } = new("", WindowWidth, 0, dragable: false);

    public Action? WinFunc => _winFunc ??= DrawContents;

    public Action? OnWinOpen => _onWinOpen ??= PlaceWindow;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Kept => _lines.Snapshot();

    protected override void OnEnabled() => Log.AddSink(_lines);

    protected override void OnDisabled()
    {
        Log.RemoveSink(_lines);
        _lines.Clear();
        ClientGUI.Ins?.CloseWindow(this);
    }

    protected override void OnFrame()
    {
        if (World!.Input.GetKeyDown(Key.F2) && ClientGUI.Ins is { } host)
        {
            if (host.IsWindowOpen(this))
            {
                host.CloseWindow(this);
            }
            else
            {
                host.ShowWindow(this, isModel: false);
            }
        }
    }

    void PlaceWindow()
    {
        if (ClientGUI.Ins is { } host && Window is { } window)
        {
            // Named as it opens, in the language chosen since the window was made.
            window.WinTitle = Corvane.Localization.Translator.Localize("GAMECLIENT_LOGVIEWER_TITLE");
            var left = host.OriginPos.X + host.VisibleSize.X - WindowWidth;
            window.WinRect = new Rect(left, host.OriginPos.Y, WindowWidth, host.VisibleSize.Y);
        }
    }

    void DrawContents()
    {
        if (ClientGUI.Ins?.Gui is not { } gui)
        {
            return;
        }
        var kept = _lines.Snapshot();
        for (var i = Math.Max(0, kept.Count - ShownLines); i < kept.Count; i++)
        {
            var (level, text) = kept[i];
            var style = level switch
            {
                LogLevel.Error => ErrorStyle,
                LogLevel.Warning => WarningStyle,
                _ => InfoStyle,
            };
            gui.Label(OneLine(text), style);
        }
        gui.FlexibleSpace();
        if (gui.Button(Corvane.Localization.Translator.Localize("GAMECLIENT_LOGVIEWER_CLEAR"), ButtonHeight))
        {
            _lines.Clear();
        }
        if (gui.Button(Corvane.Localization.Translator.Localize("GAMECLIENT_LOGVIEWER_CLOSE"), ButtonHeight))
        {
            ClientGUI.Ins?.CloseWindow(this);
        }
    }

    // A line of the window: the first line of the message, cut short so that the window shows many.
    static string OneLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        var first = end < 0 ? text : text[..end];
        return first.Length <= LineCharacters ? first : first[..(LineCharacters - 1)] + "…";
    }

    // Log lines may come from any thread.
    sealed class Lines(int capacity) : ILogSink
    {
        readonly Queue<(LogLevel, string)> _queue = new(capacity);
        readonly Lock _lock = new();

        public void Write(LogLevel level, string message)
        {
            lock (_lock)
            {
                if (_queue.Count == capacity)
                {
                    _queue.Dequeue();
                }
                _queue.Enqueue((level, message));
            }
        }

        public List<(LogLevel Level, string Text)> Snapshot()
        {
            lock (_lock)
            {
                return [.. _queue];
            }
        }

        public void Clear()
        {
            lock (_lock)
            {
                _queue.Clear();
            }
        }
    }
}
