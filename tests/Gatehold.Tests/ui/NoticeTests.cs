/*
 * Checks how notices from the platform layer reach the player: they are posted to the shared
 * PlatformServices.Notices queue, and the running game takes them out one by one into the message
 * popup, wrapped to a line length. The first two tests run a whole session, while the last calls
 * NoticeText.Wrap alone.
 */
using System;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    [Collection("Scene")]
    public sealed class NoticeTests
    {
        /// <summary>
        /// The path in it is one unbroken word of more than 60 characters, so wrapping at 30 has to
        /// cut inside a word.
        /// </summary>
        private const string Damaged = "The save file could not be read (its prefs table has the wrong columns), so it was set aside as "
            + "/home/player/.local/share/gatehold/save.db.damaged-20261222-120000 and a new save was started.";

        private static PopupMessage Message(PlaySession s) => s.Popup(PopupName.PopupMessage).gameObject.GetComponent<PopupMessage>()!;

        private static string Body(PlaySession s) => Message(s).m_TextBody!.text;

        [Fact]
        public void Notices_posted_before_the_game_starts_show_one_at_a_time_in_the_message_popup()
        {
            // Posted before the first frame, when no popup can show them yet, so the queue must
            // hold both.
            var s = PlaySession.Start(beforeFirstFrame: _ =>
            {
                PlatformServices.Notices.Post(Damaged);
                PlatformServices.Notices.Post("The save cannot be written.");
            });
            s.Seconds(0.5f);

            Assert.Equal(PopupName.PopupMessage, s.OpenPopups[^1]);
            Assert.Equal(PopupMessage.NoticeTitle, Message(s).m_TextTitle!.text);
            Assert.Equal(NoticeText.Wrap(Damaged, PopupMessage.NoticeLineLength), Body(s));
            Assert.Contains("\n", Body(s));
            Assert.Equal(1, PlatformServices.Notices.Count); // the second waits

            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupMessage).gameObject, "ButtonOk"));
            // Leaves time for the popup to close and for the next notice to open it again.
            s.Seconds(1f);
            Assert.Equal("The save cannot be written.", Body(s));
            Assert.Equal(0, PlatformServices.Notices.Count);

            s.Tap(PlaySession.Find(s.Popup(PopupName.PopupMessage).gameObject, "ButtonOk"));
            s.Seconds(1f);
            Assert.False(s.IsOpen(PopupName.PopupMessage));
            // The ad layer's own use of the popup still says what it always said.
            Assert.Equal(PopupMessage.NoVideoBody, Body(s));
            Assert.Equal(PopupMessage.NoVideoTitle, Message(s).m_TextTitle!.text);
        }

        [Fact]
        public void A_notice_posted_during_play_shows_over_whatever_is_open()
        {
            var s = PlaySession.Start();
            s.Tap(s.Hud("ButtonPause"));
            s.Seconds(1f);
            PlatformServices.Notices.Post("The save cannot be written.");
            s.Step(2);
            Assert.Equal(PopupName.PopupMessage, s.OpenPopups[^1]);
        }

        [Theory]
        [InlineData("Short.", 30)]
        [InlineData("The save file could not be read, so it was set aside and a new save was started.", 30)]
        [InlineData(Damaged, 30)]
        [InlineData("averyveryverylongwordwithoutanyplacetobreakitatall", 12)]
        public void Wrapped_notices_keep_every_word_and_no_line_is_longer_than_asked(string text, int length)
        {
            string wrapped = NoticeText.Wrap(text, length);
            // The lower bound of 1 also rules out empty lines.
            foreach (string line in wrapped.Split('\n')) Assert.InRange(line.Length, 1, length);
            // A line break may replace a space or split a word, so both are removed before
            // comparing. The 50-letter word at length 12 needs at least five lines.
            Assert.Equal(text.Replace(" ", ""), wrapped.Replace("\n", "").Replace(" ", ""));
        }
    }
}
