namespace Gatehold.Platform
{
    /// <summary>
    /// What the game asks of the desktop around its window: a notification in the desktop's own place for them,
    /// and the window's title. Neither ever fails the game: a desktop that cannot show a notification drops it.
    /// Clicking a notification brings the window forward; that is the desktop's business, not the game's.
    /// </summary>
    public interface IDesktopShell
    {
        /// <summary>
        /// Shows a notification with <paramref name="title"/> and <paramref name="body"/>. One with the same
        /// <paramref name="tag"/> that is still shown is replaced, so a kind of news never piles up.
        /// </summary>
        void Notify(string tag, string title, string body);

        /// <summary>Sets the window's title.</summary>
        void SetTitle(string title);
    }

    /// <summary>No desktop (tests, a headless run): notifications and titles go nowhere.</summary>
    public sealed class NullDesktopShell : IDesktopShell
    {
        public void Notify(string tag, string title, string body) { }

        public void SetTitle(string title) { }
    }
}
