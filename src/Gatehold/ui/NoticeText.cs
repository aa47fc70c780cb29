using System.Text;

namespace Gatehold.UI
{
    /// <summary>
    /// Lays a notice out in lines for a popup: breaks at spaces, and inside a word too long for a line (a file
    /// path) after a slash, dot or dash where it can.
    /// </summary>
    public static class NoticeText
    {
        private static readonly char[] s_breaks = { '/', '.', '-' };

        public static string Wrap(string text, int lineLength)
        {
            if (lineLength < 1 || text.Length <= lineLength) return text;
            var lines = new StringBuilder(text.Length + 16);
            int lineStart = lines.Length;
            string[] words = text.Split(' ');
            for (int w = 0; w < words.Length; w++)
            {
                string word = words[w];
                if (word.Length == 0) continue;
                int used = lines.Length - lineStart;
                if (used > 0 && used + 1 + word.Length > lineLength)
                {
                    lines.Append('\n');
                    lineStart = lines.Length;
                    used = 0;
                }
                if (used > 0) lines.Append(' ');
                // A word longer than a line (a file path) is cut after a slash where it can be, else where it must.
                while (word.Length > lineLength - (lines.Length - lineStart))
                {
                    int room = lineLength - (lines.Length - lineStart);
                    int cut = word.LastIndexOfAny(s_breaks, room - 1) + 1;
                    if (cut < room / 3) cut = room;
                    lines.Append(word, 0, cut).Append('\n');
                    lineStart = lines.Length;
                    word = word.Substring(cut);
                }
                lines.Append(word);
            }
            return lines.ToString();
        }
    }
}
