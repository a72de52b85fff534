using UI;

namespace Corvane.Journeys.Driver;

public static partial class Monkey
{
    /// <summary>
    /// Taps in a row on a dialog's close button that left that dialog up, showing the same texts: a dialog that held
    /// the player, not closes of other dialogs that were slow, one each, before it.
    /// </summary>
    internal sealed class UnclosedCount
    {
        string? _on;

        public int Count { get; private set; }

        /// <summary>Counts one close of the dialog showing the texts given, and says how many in a row left it up.</summary>
        public int After(DialogType dialog, string? showing, bool leftUp)
        {
            var on = $"{dialog}: {showing}";
            Count =
                !leftUp ? 0
                : on == _on ? Count + 1
                : 1;
            _on = on;
            return Count;
        }
    }
}
