using System.Globalization;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// A countdown on a text as minutes and seconds ("29:59", each at least two digits, nothing else). The text is
    /// rebuilt only when the minute or second shown changes, so a countdown that runs every frame builds one
    /// string a second.
    /// </summary>
    public sealed class CountdownText
    {
        private int _minutes = -1;
        private int _seconds = -1;
        private Text? _shownOn;

        /// <summary>"mm:ss" of <paramref name="seconds"/>: whole minutes, then the whole seconds left over.</summary>
        public static string Format(float seconds) => Format((int)(seconds / 60f), (int)(seconds % 60f));

        private static string Format(int minutes, int seconds) =>
            minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

        public void Show(Text? text, float seconds)
        {
            if (text == null) return;
            int m = (int)(seconds / 60f);
            int s = (int)(seconds % 60f);
            // A text emptied meanwhile is shown again.
            if (m == _minutes && s == _seconds && ReferenceEquals(text, _shownOn) && text.text.Length > 0) return;
            _minutes = m;
            _seconds = s;
            _shownOn = text;
            text.text = Format(m, s);
        }
    }
}
