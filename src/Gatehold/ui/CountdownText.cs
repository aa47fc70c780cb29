using System.Globalization;
using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// A countdown on a text as minutes and seconds ("29:59", each at least two digits), after an optional line
    /// above it ("Boss is coming\n29:59"). The text is rebuilt only when the minute or second shown changes (or
    /// the text was emptied meanwhile), so a countdown that runs every frame builds one string a second.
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

        /// <summary>Shows <paramref name="seconds"/> on <paramref name="text"/>; true when the text was written.</summary>
        public bool Show(Text? text, float seconds, string head = "")
        {
            if (text == null) return false;
            int m = (int)(seconds / 60f);
            int s = (int)(seconds % 60f);
            if (m == _minutes && s == _seconds && ReferenceEquals(text, _shownOn) && text.text.Length > 0) return false;
            _minutes = m;
            _seconds = s;
            _shownOn = text;
            text.text = head.Length == 0 ? Format(m, s) : head + Format(m, s);
            return true;
        }

        /// <summary>Forgets what was shown: the next <see cref="Show"/> writes the text again (it showed something else meanwhile).</summary>
        public void Forget()
        {
            _minutes = -1;
            _seconds = -1;
        }
    }
}
