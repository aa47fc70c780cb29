using System;
using System.Collections.Generic;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gatehold.Platform;
using Gatehold.Runtime;

namespace Gatehold.Economy
{
    /// <summary>
    /// The portable text form of a whole save, for moving it to another machine or keeping a copy: a header
    /// with the format version, the version of the game that wrote it, the moment of the export and the number
    /// of keys, one line per key ("int KEY VALUE" or "text KEY VALUE", keys in ordinal order), and a SHA-256
    /// checksum of everything before it.
    /// <code>
    /// GATEHOLD SAVE EXPORT
    /// version 3
    /// game 1.0.0
    /// exported 2026-12-23T20:40:00Z
    /// keys 2
    /// int key_player_level 12
    /// text key_money 123456
    /// sha256 9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08
    /// </code>
    /// Moments are instants (<see cref="MomentText"/>). Formats 1 and 2, written by earlier versions, kept them as
    /// the player's local time ("2026-12-23 21:40:00"); such a file still imports, its moments read in the player's
    /// zone and held as instants from then on.
    /// Reading is strict, because the file comes from outside: a file that is not ours, is cut short, has a
    /// changed byte, comes from a newer game or holds a key or value the game would not write is refused with
    /// a reason, and nothing of it is used. Every key must be one the game keeps (<see cref="SaveTable"/>) and
    /// its value must pass that key's rule. Format 1, from before the game's version was written down, has no
    /// game line and reads as before.
    /// </summary>
    public static class SaveExport
    {
        public const string Header = "GATEHOLD SAVE EXPORT";

        /// <summary>The format this game writes; it reads this one and the earlier ones. A file of a later one is refused as newer.</summary>
        public const int Version = 3;

        /// <summary>The first format whose header names the game's version.</summary>
        private const int FirstWithGame = 2;

        /// <summary>The first format whose moments are instants; those before it kept local times.</summary>
        public const int FirstWithInstants = 3;

        private const int MaxGameVersionLength = 40;

        /// <summary>Bytes an export may take: far above any save (a few hundred keys of at most a thousand digits).</summary>
        public const int MaxBytes = 2 * 1024 * 1024;

        private const string Checksum = "sha256 ";
        private const int MaxKeyLength = 64;

        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        /// <summary>
        /// The export of everything <paramref name="store"/> holds, at <paramref name="clock"/>'s now. A stored value
        /// the game would read as its key's default (damaged, or a key the game does not keep) is left out, as
        /// the game never uses it; <paramref name="leftOut"/> names those keys. A gate level above 100 goes out as
        /// the 100 it reads as; a moment the store still keeps in the local form of earlier versions goes out as
        /// an instant, read in the clock's zone.
        /// </summary>
        public static byte[] Write(IPrefsStore store, IClock clock, out List<string> leftOut)
        {
            ArgumentNullException.ThrowIfNull(store);
            DateTimeOffset exported = clock.Now;
            TimeZoneInfo zone = clock.Zone;
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            store.CopyAll(ints, texts);

            var entries = new List<(string key, bool isInt, string value)>(ints.Count + texts.Count);
            leftOut = new List<string>();
            foreach (KeyValuePair<string, int> p in ints)
            {
                // A value the game reads as the top of its range is exported as what it reads.
                int value = SaveTable.Find(p.Key).ReadsAsMax(p.Value) ? SaveTable.Find(p.Key).Max : p.Value;
                if (Problem(p.Key, true, value, null, exported, zone) == null)
                    entries.Add((p.Key, true, value.ToString(CultureInfo.InvariantCulture)));
                else leftOut.Add(p.Key);
            }
            foreach (KeyValuePair<string, string> p in texts)
            {
                if (Problem(p.Key, false, 0, p.Value, exported, zone) == null) entries.Add((p.Key, false, AsWritten(p.Key, p.Value, zone)));
                else leftOut.Add(p.Key);
            }
            entries.Sort(static (a, b) => string.CompareOrdinal(a.key, b.key));
            leftOut.Sort(StringComparer.Ordinal);

            var body = new StringBuilder();
            body.Append(Header).Append('\n');
            body.Append("version ").Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
            body.Append("game ").Append(GameVersion.Text).Append('\n');
            body.Append("exported ").Append(MomentText.Format(exported)).Append('\n');
            body.Append("keys ").Append(entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
            foreach ((string key, bool isInt, string value) in entries)
                body.Append(isInt ? "int " : "text ").Append(key).Append(' ').Append(value).Append('\n');

            byte[] content = Utf8.GetBytes(body.ToString());
            string sum = Checksum + Convert.ToHexStringLower(SHA256.HashData(content)) + "\n";
            byte[] file = new byte[content.Length + sum.Length];
            content.CopyTo(file, 0);
            Encoding.ASCII.GetBytes(sum, 0, sum.Length, file, content.Length);
            return file;
        }

        /// <summary>A stored text as the export writes it: a moment in the local form of earlier versions as an instant.</summary>
        private static string AsWritten(string key, string text, TimeZoneInfo zone) =>
            SaveTable.Find(key).Kind == SaveKind.Moment && MomentText.IsLocalForm(text) && MomentText.TryRead(text, zone, out DateTimeOffset moment)
                ? MomentText.Format(moment)
                : text;

        /// <summary>
        /// Reads an export. False with <paramref name="problem"/> (a clause such as "it is not a Gatehold save
        /// export") for a file the game will not import; moments are checked against <paramref name="clock"/>'s now,
        /// and those of a first-format file read in its zone.
        /// </summary>
        public static bool TryRead(ReadOnlySpan<byte> file, IClock clock, out SaveImage? image, out string? problem)
        {
            image = null;
            problem = Check(file, clock.Now, clock.Zone, out image);
            return problem == null;
        }

        private static string? Check(ReadOnlySpan<byte> file, DateTimeOffset now, TimeZoneInfo zone, out SaveImage? image)
        {
            image = null;
            if (file.Length > MaxBytes)
                return "it is too large for a save export (" + file.Length.ToString(CultureInfo.InvariantCulture) +
                       " bytes; an export takes at most " + (MaxBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB)";

            ReadOnlySpan<byte> header = Encoding.ASCII.GetBytes(Header + "\n");
            if (!file.StartsWith(header))
            {
                // An editor that saved it again with other line ends changed every line.
                if (file.StartsWith(Encoding.ASCII.GetBytes(Header + "\r\n")))
                    return "it was damaged or edited (its lines end in CR LF, not as the game writes them)";
                return "it is not a Gatehold save export";
            }

            ReadOnlySpan<byte> rest = file.Slice(header.Length);
            int end = rest.IndexOf((byte)'\n');
            if (end < 0) return Incomplete;
            string? versionProblem = VersionProblem(rest.Slice(0, end), out int version);
            if (versionProblem != null) return versionProblem;

            // The checksum line is the last one and covers every byte before it.
            if (file.Length == 0 || file[^1] != (byte)'\n') return Incomplete;
            int lastStart = file.Slice(0, file.Length - 1).LastIndexOf((byte)'\n') + 1;
            ReadOnlySpan<byte> last = file.Slice(lastStart, file.Length - 1 - lastStart);
            if (!last.StartsWith(Encoding.ASCII.GetBytes(Checksum))) return Incomplete;
            ReadOnlySpan<byte> hex = last.Slice(Checksum.Length);
            Span<byte> expected = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(file.Slice(0, lastStart), expected);
            if (!IsHexOf(hex, expected)) return "it was damaged or edited (its checksum does not match its content)";

            string text;
            try
            {
                text = Utf8.GetString(file.Slice(0, lastStart));
            }
            catch (DecoderFallbackException)
            {
                return "it was damaged or edited (it is not UTF-8 text)";
            }
            return ParseBody(text, version, now, zone, out image);
        }

        private const string Incomplete = "it is incomplete (cut short before its checksum)";

        private static string? VersionProblem(ReadOnlySpan<byte> line, out int version)
        {
            version = 0;
            ReadOnlySpan<byte> prefix = "version "u8;
            if (!line.StartsWith(prefix) || !IsNumber(line.Slice(prefix.Length)) || line.Length - prefix.Length > 9)
                return "it was damaged or edited (its version line is not one the game writes)";
            version = int.Parse(Encoding.ASCII.GetString(line.Slice(prefix.Length)), NumberStyles.None, CultureInfo.InvariantCulture);
            if (version > Version)
                return "it was exported by a newer version of Gatehold (save format " + version.ToString(CultureInfo.InvariantCulture) +
                       "; this one reads format " + Version.ToString(CultureInfo.InvariantCulture) + ")";
            if (version < 1) return "it was damaged or edited (its version line is not one the game writes)";
            return null;
        }

        private static string? ParseBody(string text, int version, DateTimeOffset now, TimeZoneInfo zone, out SaveImage? image)
        {
            // The first formats kept moments as local times, this one as instants; a file holds its own form only.
            bool local = version < FirstWithInstants;
            image = null;
            // Header, version, the game (from format 2), exported, keys, then the entries; the text ends with a line end.
            string[] lines = text.Split('\n');
            string? game = null;
            int at = 2;
            if (version >= FirstWithGame)
            {
                // The header's first two lines ended in line ends, so this line is there, if only empty.
                const string GamePrefix = "game ";
                if (!lines[at].StartsWith(GamePrefix, StringComparison.Ordinal) || !IsGameVersion(lines[at].AsSpan(GamePrefix.Length)))
                    return Malformed(at + 1);
                game = lines[at].Substring(GamePrefix.Length);
                at++;
            }
            if (lines.Length < at + 3 || lines[^1].Length != 0) return Malformed(lines.Length);

            const string ExportedPrefix = "exported ", KeysPrefix = "keys ";
            if (!lines[at].StartsWith(ExportedPrefix, StringComparison.Ordinal)
                || !IsMomentForm(lines[at].Substring(ExportedPrefix.Length), local)
                || !MomentText.TryRead(lines[at].AsSpan(ExportedPrefix.Length), zone, out DateTimeOffset exported))
                return Malformed(at + 1);
            at++;
            if (!lines[at].StartsWith(KeysPrefix, StringComparison.Ordinal)
                || !IsNumber(lines[at].AsSpan(KeysPrefix.Length))
                || !int.TryParse(lines[at].AsSpan(KeysPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                return Malformed(at + 1);
            at++;
            int entries = lines.Length - at - 1;
            if (count != entries)
                return "it was damaged or edited (it says it holds " + count.ToString(CultureInfo.InvariantCulture) +
                       " keys but holds " + entries.ToString(CultureInfo.InvariantCulture) + ")";

            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = at; i < lines.Length - 1; i++)
            {
                string line = lines[i];
                bool isInt = line.StartsWith("int ", StringComparison.Ordinal);
                if (!isInt && !line.StartsWith("text ", StringComparison.Ordinal)) return Malformed(i + 1);
                int keyStart = isInt ? 4 : 5;
                int space = line.IndexOf(' ', keyStart);
                if (space < 0) return Malformed(i + 1);
                string key = line.Substring(keyStart, space - keyStart);
                string value = line.Substring(space + 1);
                if (!IsKey(key) || HasControl(value)) return Malformed(i + 1);
                if (ints.ContainsKey(key) || texts.ContainsKey(key)) return "it holds the key " + key + " twice";

                int number = 0;
                if (isInt && (!IsInteger(value) || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)))
                    return Malformed(i + 1);
                string? problem = Problem(key, isInt, number, isInt ? null : value, now, zone);
                if (problem != null) return problem;
                if (isInt)
                {
                    ints[key] = number;
                    continue;
                }
                if (SaveTable.Find(key).Kind == SaveKind.Moment && value.Length > 0)
                {
                    if (!IsMomentForm(value, local))
                        return "it holds a value the game cannot use: " + CheckedPrefsStore.Shorten(key) + " is not a date-time as this version of the file writes them";
                    if (local && MomentText.TryRead(value, zone, out DateTimeOffset moment)) value = MomentText.Format(moment);
                }
                texts[key] = value;
            }
            image = new SaveImage(ints, texts, exported, game);
            return null;
        }

        /// <summary>Whether a moment's text has the form of its file: local in the first format, an instant since.</summary>
        private static bool IsMomentForm(string text, bool local) =>
            local ? MomentText.IsLocalForm(text) : text.Length == MomentText.Length;

        private static string Malformed(int line) =>
            "it was damaged or edited (line " + line.ToString(CultureInfo.InvariantCulture) + " is not one the game writes)";

        /// <summary>
        /// Why the game would not use this value of <paramref name="key"/>, or null when it is one the game can
        /// write: a key of <see cref="SaveTable"/>, of the right kind, within its rule. Amounts must be written
        /// as the game writes them (no sign, no leading zeros).
        /// </summary>
        private static string? Problem(string key, bool isInt, int number, string? text, DateTimeOffset now, TimeZoneInfo zone)
        {
            SaveRule rule = SaveTable.Find(key);
            string shown = CheckedPrefsStore.Shorten(key);
            switch (rule.Kind)
            {
                case SaveKind.Unchecked:
                    return "it holds a key Gatehold does not keep (" + shown + ")";
                case SaveKind.Integer:
                    if (!isInt) return "it holds " + shown + " as a text, where the game keeps a number";
                    if (!rule.Accepts(number))
                        return "it holds a value the game cannot use: " + shown + " is " + number.ToString(CultureInfo.InvariantCulture) +
                               " (it must be " + CheckedPrefsStore.Range(rule) + ")";
                    return null;
                case SaveKind.Money:
                    if (isInt) return "it holds " + shown + " as a number, where the game keeps an amount as text";
                    string? money = CheckedPrefsStore.MoneyProblem(text!);
                    if (money == null && text!.Length > 1 && text[0] == '0') money = "not written as the game writes amounts";
                    if (money == null && text!.Length > 0 && text[0] == '-') money = "negative";
                    return money == null ? null : "it holds a value the game cannot use: " + shown + " is " + money;
                case SaveKind.Moment:
                    if (isInt) return "it holds " + shown + " as a number, where the game keeps a date-time";
                    string? moment = CheckedPrefsStore.MomentProblem(text!, now, zone);
                    return moment == null ? null : "it holds a value the game cannot use: " + shown + " is " + moment;
                default:
                    return "it holds a key Gatehold does not keep (" + shown + ")";
            }
        }

        /// <summary>A version as the game writes it: digits, letters, dots and dashes ("1.0.0", "1.1.0-beta").</summary>
        private static bool IsGameVersion(ReadOnlySpan<char> version)
        {
            if (version.Length == 0 || version.Length > MaxGameVersionLength) return false;
            foreach (char c in version)
                if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '-')) return false;
            return true;
        }

        private static bool IsKey(string key)
        {
            if (key.Length == 0 || key.Length > MaxKeyLength) return false;
            foreach (char c in key)
                if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_')) return false;
            return true;
        }

        private static bool HasControl(string value)
        {
            foreach (char c in value)
                if (char.IsControl(c)) return true;
            return false;
        }

        private static bool IsInteger(string value)
        {
            int start = value.Length > 0 && value[0] == '-' ? 1 : 0;
            if (start == value.Length || value.Length - start > 10) return false;
            for (int i = start; i < value.Length; i++)
                if (value[i] < '0' || value[i] > '9') return false;
            return true;
        }

        private static bool IsNumber(ReadOnlySpan<char> s)
        {
            if (s.Length == 0 || s.Length > 9) return false;
            foreach (char c in s)
                if (c < '0' || c > '9') return false;
            return true;
        }

        private static bool IsNumber(ReadOnlySpan<byte> s)
        {
            if (s.Length == 0) return false;
            foreach (byte c in s)
                if (c < '0' || c > '9') return false;
            return true;
        }

        private static bool IsHexOf(ReadOnlySpan<byte> hex, ReadOnlySpan<byte> hash)
        {
            if (hex.Length != hash.Length * 2) return false;
            for (int i = 0; i < hash.Length; i++)
            {
                int hi = HexValue(hex[2 * i]), lo = HexValue(hex[2 * i + 1]);
                if (hi < 0 || lo < 0 || ((hi << 4) | lo) != hash[i]) return false;
            }
            return true;
        }

        // Lower case only: the game writes lower case, and any other byte is a changed one.
        private static int HexValue(byte c) => c switch
        {
            >= (byte)'0' and <= (byte)'9' => c - '0',
            >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
            _ => -1,
        };
    }
}
