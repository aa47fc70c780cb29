using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Economy
{
    /// <summary>
    /// The store as the game reads it: every value passes its rule in <see cref="SaveTable"/>. A value out of
    /// range, of the wrong kind or absurdly long reads as the default the reader asks for (a value above a
    /// capped rule's range as its top, see <see cref="SaveRule.Capped"/>), with one warning in
    /// the log that names the key and shows the value (shortened); the stored value itself is left alone until
    /// the game next writes that key, and the rest of the save reads as stored. A text holding a valid integer
    /// under an integer key, or an integer under an amount key, reads as that value, with a warning.
    /// </summary>
    public sealed class CheckedPrefsStore : IPrefsStore
    {
        private const int ShownLength = 32;

        private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

        /// <summary>The store underneath, as it holds the values.</summary>
        private readonly IPrefsStore _stored;

        private CheckedPrefsStore(IPrefsStore stored) => _stored = stored;

        /// <summary>The checked view of <paramref name="store"/> (the store itself when it is one already).</summary>
        public static CheckedPrefsStore Over(IPrefsStore store)
        {
            ArgumentNullException.ThrowIfNull(store);
            return store as CheckedPrefsStore ?? new CheckedPrefsStore(store);
        }

        public int GetInt(string key, int defaultValue) => TryGetInt(key, defaultValue, out int value) ? value : defaultValue;

        public bool TryGetInt(string key, out int value) => TryGetInt(key, null, out value);

        public string GetString(string key, string defaultValue) =>
            TryGetString(key, DefaultShown(key, defaultValue), out string? value) ? value : defaultValue;

        public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => TryGetString(key, "the default", out value);

        public void SetInt(string key, int value) => _stored.SetInt(key, value);

        public void SetString(string key, string value) => _stored.SetString(key, value);

        public bool HasKey(string key) => _stored.HasKey(key);

        public IDisposable Batch() => _stored.Batch();

        /// <summary>The keys and values as stored, unchecked: what the save holds, for an export.</summary>
        public void CopyAll(IDictionary<string, int> ints, IDictionary<string, string> texts) => _stored.CopyAll(ints, texts);

        /// <summary>
        /// Replaces the save (an import, whose values were checked against the table first). Values read
        /// afterwards may warn again.
        /// </summary>
        public void ReplaceAll(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
        {
            _stored.ReplaceAll(ints, texts);
            _warned.Clear();
        }

        /// <param name="defaultValue">What the reader falls back to, for the warning; null when it is not known.</param>
        private bool TryGetInt(string key, int? defaultValue, out int value)
        {
            SaveRule rule = SaveTable.Find(key);
            if (_stored.TryGetInt(key, out value))
            {
                if (rule.Accepts(value)) return true;
                if (rule.ReadsAsMax(value))
                {
                    Warn(key, value.ToString(CultureInfo.InvariantCulture), AboveRange(rule), Shown(rule.Max));
                    value = rule.Max;
                    return true;
                }
                Warn(key, value.ToString(CultureInfo.InvariantCulture), OutOfRange(rule), Shown(defaultValue));
                return false;
            }
            if (rule.Kind != SaveKind.Integer || !_stored.TryGetString(key, out string? text)) return false;

            bool parsed = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
            if (parsed && rule.Accepts(value))
            {
                Warn(key, text, "a text where a number belongs", value.ToString(CultureInfo.InvariantCulture));
                return true;
            }
            if (parsed && rule.ReadsAsMax(value))
            {
                Warn(key, text, "a text where a number belongs, " + AboveRange(rule), Shown(rule.Max));
                value = rule.Max;
                return true;
            }
            Warn(key, text, "not a number in range (" + Range(rule) + ")", Shown(defaultValue));
            return false;
        }

        private static string Shown(int? defaultValue) =>
            defaultValue.HasValue ? defaultValue.Value.ToString(CultureInfo.InvariantCulture) : "the default";

        private bool TryGetString(string key, string defaultShown, [NotNullWhen(true)] out string? value)
        {
            SaveRule rule = SaveTable.Find(key);
            if (!_stored.TryGetString(key, out value))
            {
                if (rule.Kind != SaveKind.Unchecked && _stored.TryGetInt(key, out int number))
                {
                    value = number.ToString(CultureInfo.InvariantCulture);
                    // An amount stored as a plain integer is still that amount.
                    if (rule.Kind == SaveKind.Money && number >= 0)
                    {
                        Warn(key, value, "a number where a text belongs", value);
                        return true;
                    }
                    Warn(key, value, rule.Kind == SaveKind.Money ? "negative" : "a number where a date-time belongs", defaultShown);
                }
                value = null;
                return false;
            }

            string? problem = rule.Kind switch
            {
                SaveKind.Money => MoneyProblem(value),
                SaveKind.Moment => MomentProblem(value),
                _ => null,
            };
            if (problem == null) return true;
            Warn(key, value, problem, defaultShown);
            value = null;
            return false;
        }

        /// <summary>Null for a decimal amount the game can hold: digits only, at most <see cref="SaveTable.MaxMoneyDigits"/>.</summary>
        internal static string? MoneyProblem(string text)
        {
            if (text.Length > SaveTable.MaxMoneyDigits + 1) return "too long";
            int start = text.Length > 0 && text[0] == '-' ? 1 : 0;
            if (start == text.Length) return "not a number";
            for (int i = start; i < text.Length; i++)
                if (text[i] < '0' || text[i] > '9') return "not a number";
            if (start == 1) return text.AsSpan(1).IndexOfAnyExcept('0') < 0 ? null : "negative";
            return text.Length > SaveTable.MaxMoneyDigits ? "too long" : null;
        }

        /// <summary>Null for a moment text the game could have written: empty (none), or a date-time near now.</summary>
        private static string? MomentProblem(string text) => MomentProblem(text, PlatformServices.Clock.Now, PlatformServices.Clock.Zone);

        /// <summary>
        /// Null for a moment text the game could have written by <paramref name="now"/>: empty (none), or a
        /// date-time near it, as an instant or in the local form of earlier saves (read in <paramref name="zone"/>).
        /// </summary>
        internal static string? MomentProblem(string text, DateTimeOffset now, TimeZoneInfo zone)
        {
            if (text.Length == 0) return null;
            if (!MomentText.TryRead(text, zone, out DateTimeOffset moment)) return "not a date-time";
            if (moment < now - SaveTable.MaxMomentAge) return "too far in the past";
            if (moment > now + SaveTable.MaxMomentLead) return "in the future";
            return null;
        }

        private static string DefaultShown(string key, string defaultValue) =>
            SaveTable.Find(key).Kind == SaveKind.Money ? defaultValue : "the default";

        private static string OutOfRange(SaveRule rule) => "out of range (" + Range(rule) + ")";

        private static string AboveRange(SaveRule rule) => "above the highest (" + rule.Max.ToString(CultureInfo.InvariantCulture) + ")";

        internal static string Range(SaveRule rule) => rule.Min == 0 && rule.Max == 1
            ? "0 or 1"
            : rule.Min.ToString(CultureInfo.InvariantCulture) + " to " + rule.Max.ToString(CultureInfo.InvariantCulture);

        /// <summary>One warning per key and run: the value is read again and again, the log says it once.</summary>
        private void Warn(string key, string value, string problem, string usedInstead)
        {
            if (!_warned.Add(key)) return;
            PlatformServices.Log.LogWarning("Stored value of " + key + " is " + problem + " (\"" + Shorten(value) + "\"); using " + usedInstead + ".");
        }

        /// <summary>A stored value fit for one log line: long ones keep their start and say how long they were.</summary>
        public static string Shorten(string value)
        {
            if (value.Length <= ShownLength + 8) return value;
            return string.Concat(value.AsSpan(0, ShownLength), "… (", value.Length.ToString(CultureInfo.InvariantCulture), " characters)");
        }
    }
}
