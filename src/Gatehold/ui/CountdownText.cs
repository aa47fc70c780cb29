using Gatehold.Engine;

namespace Gatehold.UI
{
    /// <summary>
    /// A countdown on a text as minutes and seconds ("29:59", <see cref="DurationText.Clock"/>), after an optional line
    /// above it ("Boss is coming\n29:59"). The text is rebuilt only when the minute or second shown changes (or
    /// the text was emptied meanwhile), so a countdown that runs every frame builds one string a second.
    /// </summary>
    public sealed class CountdownText
    {
        private long _shown = -1;
        private Text? _shownOn;

        /// <summary>Shows <paramref name="seconds"/> on <paramref name="text"/> (<see cref="DurationText.Clock"/>); true when the text was written.</summary>
        public bool Show(Text? text, float seconds, string head = "")
        {
            if (text == null) return false;
            long whole = seconds > 0f ? (long)seconds : 0;
            if (whole == _shown && ReferenceEquals(text, _shownOn) && text.text.Length > 0) return false;
            _shown = whole;
            _shownOn = text;
            text.text = head.Length == 0 ? DurationText.Clock(whole) : head + DurationText.Clock(whole);
            return true;
        }

        /// <summary>Forgets what was shown: the next <see cref="Show"/> writes the text again (it showed something else meanwhile).</summary>
        public void Forget() => _shown = -1;
    }
}
