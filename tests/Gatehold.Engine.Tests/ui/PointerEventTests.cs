using System.Numerics;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    [Collection("World")]
    public class PointerEventTests
    {
        [Fact]
        public void The_topmost_target_takes_the_click_and_events_bubble_to_the_nearest_handler()
        {
            var ui = new UiScene(540, 960);
            var log = new List<string>();
            Probe MakeProbe(Image on, string name)
            {
                var p = on.gameObject.AddComponent<Probe>();
                p.log = log;
                return p;
            }
            Image a = ui.Panel("a", null, 0f, 0f, 400f, 400f);
            Image b = ui.Panel("b", null, 150f, 0f, 400f, 400f); // later sibling, drawn over a's right part
            MakeProbe(a, "a");
            MakeProbe(b, "b");
            // A handler-less child of a, out of b's way, and a label over everything that does not catch the pointer.
            ui.Panel("icon", a.rectTransform, -150f, 0f, 50f, 50f);
            ui.Node("label", null, 0f, 0f, 1000f, 1000f).gameObject.AddComponent<Text>().text = "Gate 1";

            ui.Click(100f, 0f);
            Assert.Equal(new[] { "b:Enter", "b:Down", "b:Up", "b:Click", "b:Exit" }, log);

            log.Clear();
            ui.Click(-150f, 0f);
            Assert.Equal(new[] { "a:Enter", "a:Down", "a:Up", "a:Click", "a:Exit" }, log);

            // Hidden objects neither draw nor catch the pointer.
            log.Clear();
            b.gameObject.SetActive(false);
            ui.Click(100f, 0f);
            Assert.Contains("a:Click", log);
        }

        [Fact]
        public void A_held_pointer_enters_and_leaves_like_a_finger()
        {
            var ui = new UiScene();
            var log = new List<string>();
            Image slot = ui.Panel("slot", null, 0f, 0f, 1080f, 380f);
            slot.gameObject.AddComponent<Probe>().log = log;
            Image other = ui.Panel("other", null, 0f, 600f, 1080f, 300f);
            other.gameObject.AddComponent<Probe>().log = log;
            Image upgrade = ui.Panel("upgrade", slot.rectTransform, 400f, 0f, 200f, 120f);
            upgrade.gameObject.AddComponent<Probe>().log = log;

            // Hovering without the button down enters nothing.
            ui.MoveTo(0f, 0f);
            ui.Step(2);
            Assert.Empty(log);

            ui.Press(0f, 0f);
            Assert.Equal(new[] { "slot:Enter", "slot:Down" }, log);
            // Onto a child: the slot stays entered.
            log.Clear();
            ui.MoveTo(400f, 0f);
            Assert.Equal(new[] { "upgrade:Enter" }, log);
            log.Clear();
            ui.MoveTo(0f, 600f);
            Assert.Equal(new[] { "upgrade:Exit", "slot:Exit", "other:Enter" }, log);
            log.Clear();
            ui.MoveTo(0f, 0f);
            Assert.Equal(new[] { "other:Exit", "slot:Enter" }, log);
            // Released over the pressed slot: up, click, then the finger lifts off.
            log.Clear();
            ui.Release();
            Assert.Equal(new[] { "slot:Up", "slot:Click", "slot:Exit" }, log);

            // A press that begins elsewhere enters the slot when dragged onto it, and the release there is no click.
            log.Clear();
            ui.Press(0f, 600f);
            ui.MoveTo(0f, 0f);
            ui.Release();
            Assert.Equal(new[] { "other:Enter", "other:Down", "other:Exit", "slot:Enter", "other:Up", "slot:Exit" }, log);
        }

        [Fact]
        public void A_press_and_release_within_one_frame_is_a_click_and_a_release_and_new_press_end_one_press_and_begin_the_next()
        {
            var ui = new UiScene();
            var log = new List<string>();
            Image a = ui.Panel("a", null, 0f, 300f, 400f, 200f);
            Image b = ui.Panel("b", null, 0f, -300f, 400f, 200f);
            a.gameObject.AddComponent<Probe>().log = log;
            b.gameObject.AddComponent<Probe>().log = log;

            // A tap or a quick click: down and up between two frames.
            ui.input.Press(ui.Px(0f, 300f));
            ui.input.Release();
            ui.Step();
            Assert.Equal(new[] { "a:Enter", "a:Down", "a:Up", "a:Click", "a:Exit" }, log);

            // Held on a, then let go and pressed again on b within one frame: a's press ends first (no click, as
            // the frame's pointer is over b), then b's begins and is held on.
            log.Clear();
            ui.Press(0f, 300f);
            ui.input.Release();
            ui.input.Press(ui.Px(0f, -300f));
            ui.Step();
            Assert.Equal(new[] { "a:Enter", "a:Down", "a:Up", "a:Exit", "b:Enter", "b:Down" }, log);
            log.Clear();
            ui.Release();
            Assert.Equal(new[] { "b:Up", "b:Click", "b:Exit" }, log);
        }

        [Fact]
        public void Buttons_click_only_when_interactable_and_show_their_state()
        {
            var ui = new UiScene();
            Image look = ui.Panel("buy", null, 0f, 0f, 300f, 120f);
            look.color = Color.Hex("#3CC55B");
            var button = look.gameObject.AddComponent<Button>();
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);

            ui.Press(0f, 0f);
            ui.Step();
            Assert.Equal(button.pressedColor, look.tint);
            Assert.Equal(0.95f, look.rectTransform!.visualScale);
            ui.Release();
            Assert.Equal(1, clicks);
            Assert.Equal(Color.white, look.tint);
            Assert.Equal(1f, look.rectTransform.visualScale);

            button.interactable = false;
            ui.Click(0f, 0f);
            Assert.Equal(1, clicks);
            Assert.Equal(1f, look.greyscale);

            // A group above that forbids interaction does the same.
            button.interactable = true;
            var group = ui.root.gameObject.AddComponent<CanvasGroup>();
            group.interactable = false;
            ui.Click(0f, 0f);
            Assert.Equal(1, clicks);
            group.interactable = true;
            ui.Click(0f, 0f);
            Assert.Equal(2, clicks);
            Assert.Equal(0f, look.greyscale);

            // Listeners can be removed again.
            button.onClick.RemoveAllListeners();
            ui.Click(0f, 0f);
            Assert.Equal(2, clicks);
        }

        public enum Arrival { SlidesUnderStillPointer, PopupOpensUnderStillPointer, PopupOpensUnderMovingPointer, PointerMovesOntoIt, WheelBringsIt }

        [Theory]
        // Something that comes to the pointer by itself takes no press for 0.3 s (18 frames at 60 fps).
        [InlineData(Arrival.SlidesUnderStillPointer, 5, false)]
        [InlineData(Arrival.SlidesUnderStillPointer, 16, false)]
        [InlineData(Arrival.SlidesUnderStillPointer, 18, true)]
        [InlineData(Arrival.PopupOpensUnderStillPointer, 5, false)]
        [InlineData(Arrival.PopupOpensUnderStillPointer, 19, true)]
        // A popup that has just opened takes no press even where the player moved the pointer onto it.
        [InlineData(Arrival.PopupOpensUnderMovingPointer, 5, false)]
        [InlineData(Arrival.PopupOpensUnderMovingPointer, 19, true)]
        // What the player brings under the pointer is aimed at, however new.
        [InlineData(Arrival.PointerMovesOntoIt, 0, true)]
        [InlineData(Arrival.WheelBringsIt, 0, true)]
        public void A_press_reaches_only_what_the_player_aimed_at(Arrival arrival, int framesBeforePress, bool clicks)
        {
            var ui = new UiScene();
            var log = new List<string>();
            // Behind everything, the button the player means to press.
            Image behind = ui.Panel("behind", null, 0f, 0f, 600f, 300f);
            behind.gameObject.AddComponent<Probe>().log = log;
            bool guarded = arrival is Arrival.PopupOpensUnderStillPointer or Arrival.PopupOpensUnderMovingPointer;
            RectTransform popup = ui.Node("popup", null, 0f, 0f, 1080f, 1920f);
            if (guarded) popup.gameObject.AddComponent<ShowGuard>();
            Image newcomer = ui.Panel("box", popup, 0f, arrival == Arrival.PopupOpensUnderMovingPointer ? 0f : 700f, 300f, 300f);
            newcomer.gameObject.AddComponent<Probe>().log = log;
            if (guarded) popup.gameObject.SetActive(false);

            ui.MoveTo(0f, 0f);
            ui.Step(30);
            switch (arrival)
            {
                case Arrival.SlidesUnderStillPointer:
                case Arrival.WheelBringsIt:
                    newcomer.rectTransform!.anchoredPosition = Vector2.Zero;
                    if (arrival == Arrival.WheelBringsIt) ui.input.Scroll(1f);
                    ui.Step();
                    break;
                case Arrival.PopupOpensUnderStillPointer:
                    newcomer.rectTransform!.anchoredPosition = Vector2.Zero;
                    popup.gameObject.SetActive(true);
                    ui.Step();
                    break;
                case Arrival.PopupOpensUnderMovingPointer:
                    ui.input.Move(ui.Px(0f, 600f));
                    ui.Step();
                    popup.gameObject.SetActive(true);
                    ui.MoveTo(0f, 0f);
                    break;
                case Arrival.PointerMovesOntoIt:
                    // It appears away from the pointer, and the player goes for it at once.
                    newcomer.gameObject.SetActive(false);
                    ui.Step();
                    newcomer.gameObject.SetActive(true);
                    break;
            }
            ui.Step(framesBeforePress);
            log.Clear();
            ui.Click(0f, arrival == Arrival.PointerMovesOntoIt ? 700f : 0f);

            // An unaimed press goes nowhere: not to the newcomer, and not through it to what lay under the pointer.
            Assert.Equal(clicks, log.Contains("box:Click"));
            if (!clicks) Assert.DoesNotContain("box:Down", log);
            Assert.DoesNotContain(log, e => e.StartsWith("behind:"));
        }

        public enum Opening { PopupOpens, PopupOpensUnderShakingHand, SlidesUnder }

        [Theory]
        // A player tapping away (every 7 frames, about 8.5 taps a second) while a popup opens under the pointer, or
        // a button comes under it: however long the taps go on, none reaches it; the first press after a pause does.
        [InlineData(Opening.PopupOpens, 7, 1, 90, true)]
        [InlineData(Opening.PopupOpensUnderShakingHand, 7, 1, 90, true)]
        [InlineData(Opening.SlidesUnder, 7, 1, 90, true)]
        // Taps 25 frames apart (2.4 a second) are each aimed anew: once the newcomer has stood 0.3 s, they count.
        [InlineData(Opening.PopupOpens, 25, 1, 0, false)]
        [InlineData(Opening.SlidesUnder, 25, 1, 0, false)]
        // A single click that opens the popup is no run: the next press counts once the popup is 0.3 s old.
        [InlineData(Opening.PopupOpens, 21, 0, 0, false)]
        public void What_opens_under_a_pointer_tapping_away_waits_for_a_pause(Opening opening, int framesApart, int tapsBefore,
            int tapsAfter, bool refused)
        {
            var ui = new UiScene();
            var log = new List<string>();
            Image arena = ui.Panel("arena", null, 0f, 0f, 1080f, 1920f);
            arena.gameObject.AddComponent<Probe>().log = log;
            RectTransform popup = ui.Node("popup", null, 0f, 0f, 1080f, 1920f);
            bool opens = opening != Opening.SlidesUnder;
            if (opens) popup.gameObject.AddComponent<ShowGuard>();
            Image claim = ui.Panel("claim", popup, 0f, opens ? 0f : 700f, 300f, 300f);
            claim.gameObject.AddComponent<Probe>().log = log;
            if (opens) popup.gameObject.SetActive(false);
            ui.MoveTo(0f, 0f);
            ui.Step(60);

            int tap = 0;
            void Tap()
            {
                // A shaking hand moves the pointer a little between two taps: still no aim at the newcomer.
                float x = opening == Opening.PopupOpensUnderShakingHand && tap++ % 2 == 0 ? 12f : 0f;
                ui.Click(x, 0f);
                ui.Step(framesApart - 2);
            }
            for (int i = 0; i < tapsBefore; i++) Tap();
            ui.Click(0f, 0f); // the tap that brings it, or the last one before it comes
            if (opens) popup.gameObject.SetActive(true);
            else claim.rectTransform!.anchoredPosition = Vector2.Zero;
            if (opening == Opening.PopupOpensUnderShakingHand) ui.input.Move(ui.Px(6f, 0f)); // on its way to the next tap
            ui.Step(framesApart - 2);
            log.Clear();
            int taps = System.Math.Max(tapsAfter, 1);
            for (int i = 0; i < taps; i++) Tap();
            Assert.Equal(!refused, log.Contains("claim:Click"));
            Assert.DoesNotContain(log, e => e.StartsWith("arena:"));

            // A pause as long as the run's gap, and the player's next press is aimed.
            ui.Step((int)System.MathF.Ceiling(ShowGuard.TapRunGap * 60f));
            log.Clear();
            ui.Click(0f, 0f);
            Assert.Contains("claim:Click", log);
        }
    }
}
