using System;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.UI;
using static Gatehold.Art.Palette.SponsorBreak;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Draws a <see cref="SponsorBreak"/> over the whole window in pixels — a dimmed backdrop, a bright panel with
    /// a house ad for Gatehold, the countdown, a progress bar and a close button at the top right — and turns
    /// the player's input into closing it. Layout is worked out at 1080 × 1920 and scaled to fit the window.
    /// </summary>
    public sealed class SponsorBreakView
    {
        public const string Title = "Sponsor break";
        public const string CloseLabel = "Close";
        public const string SkipLabel = "Skip — no reward";

        /// <summary>Advances the break by the frame's time, then closes it on Escape or a click released on the close button.</summary>
        /// <returns>True when this input closed the break.</returns>
        public bool Update(SponsorBreak brk, in InputFrame input, float deltaTime, int pixelWidth, int pixelHeight)
        {
            ArgumentNullException.ThrowIfNull(brk);
            brk.Advance(deltaTime);
            bool asked = input.backReleased || (input.pointerReleased && HitClose(input.pointer, pixelWidth, pixelHeight));
            return asked && brk.Close();
        }

        /// <summary>Whether a pointer at <paramref name="pointer"/> (window pixels, y down) is on the close button.</summary>
        public bool HitClose(Vector2 pointer, int pixelWidth, int pixelHeight)
        {
            (Vector2 min, Vector2 max) = CloseButton(pixelWidth, pixelHeight);
            return pointer.X >= min.X && pointer.X <= max.X && pointer.Y >= min.Y && pointer.Y <= max.Y;
        }

        /// <summary>The close button's rectangle in pixels: the top right of the window.</summary>
        public (Vector2 min, Vector2 max) CloseButton(int pixelWidth, int pixelHeight)
        {
            float u = Unit(pixelWidth, pixelHeight);
            var max = new Vector2(pixelWidth - 32 * u, 32 * u + 120 * u);
            var min = new Vector2(max.X - 540 * u, 32 * u);
            return (min, max);
        }

        /// <summary>The label of the close button for the break's state.</summary>
        public static string CloseText(SponsorBreak brk) =>
            brk.Kind == SponsorBreakKind.Rewarded && !brk.Finished ? SkipLabel : CloseLabel;

        /// <summary>The big line under the ad.</summary>
        public static string CountdownText(SponsorBreak brk)
        {
            if (brk.Kind == SponsorBreakKind.Rewarded)
                return brk.Finished ? "Reward earned!" : "Reward in " + brk.WholeSecondsLeft;
            return brk.Finished ? "Thanks for playing!" : "Close in " + brk.WholeSecondsLeft;
        }

        private static string HintText(SponsorBreak brk)
        {
            if (brk.Kind == SponsorBreakKind.Interstitial) return "Close it to get back to your gates";
            return brk.Finished ? "Close it to collect your reward" : "Watch to the end for your reward";
        }

        public void Draw(IDrawSurface s, SponsorBreak? brk)
        {
            if (brk == null || brk.IsClosed) return;
            int w = s.PixelWidth, h = s.PixelHeight;
            if (w <= 0 || h <= 0) return;
            float u = Unit(w, h);
            var f = new Fit(new Vector2((w - ReferenceScreen.Width * u) * 0.5f, (h - ReferenceScreen.Height * u) * 0.5f), u);

            s.RoundedRect(Vector2.Zero, new Vector2(w, h), 0, Dim);

            s.RoundedRect(f.P(80, 250), f.P(1000, 1720), 48 * u, Panel);
            s.RoundedRectOutline(f.P(80, 250), f.P(1000, 1720), 48 * u, 8 * u, Gold);
            s.Text(Title, f.P(540, 330), 46 * u, Muted, TextAlign.Center);

            DrawGate(s, f);

            Line(s, "Gatehold", f.P(540, 960), 120 * u, NameBlue, u);
            Line(s, "the gates never close", f.P(540, 1060), 50 * u, Ink, u);
            Line(s, "Build gates. Hold the line.", f.P(540, 1140), 40 * u, Muted, u);
            Line(s, "Your fighters earn while you rest.", f.P(540, 1195), 40 * u, Muted, u);

            Line(s, CountdownText(brk), f.P(540, 1360), 96 * u, Ink, u);
            s.RoundedRect(f.P(180, 1460), f.P(900, 1500), 20 * u, BarBack);
            if (brk.Progress > 0)
                s.RoundedRect(f.P(180, 1460), f.P(180 + 720 * brk.Progress, 1500), 20 * u, brk.Kind == SponsorBreakKind.Rewarded ? BarFill : Gold);
            Line(s, HintText(brk), f.P(540, 1600), 38 * u, Muted, u);

            DrawCloseButton(s, brk, w, h, u);
        }

        /// <summary>The widest a line of the panel may be: its 920 units less a margin of 70 on each side.</summary>
        public const float LineWidth = 780f;

        /// <summary>A centred line of the panel, drawn smaller where it would come near the panel's edges.</summary>
        private static void Line(IDrawSurface s, string text, Vector2 at, float size, Color color, float u) =>
            s.Text(text, at, FittedSize(s, text, size, LineWidth * u), color, TextAlign.Center);

        /// <summary><paramref name="size"/>, or less so that <paramref name="text"/> is at most <paramref name="width"/> wide.</summary>
        public static float FittedSize(IDrawSurface s, string text, float size, float width)
        {
            float measured = s.MeasureText(text, size);
            return measured > width && measured > 0f ? size * width / measured : size;
        }

        private static void DrawGate(IDrawSurface s, Fit f)
        {
            float u = f.u;
            s.GradientRect(f.P(200, 420), f.P(880, 840), SkyTop, SkyHorizon);
            s.RoundedRect(f.P(200, 800), f.P(880, 840), 0, Grass);
            // Towers with battlements, the wall between them and the open gate.
            s.RoundedRect(f.P(300, 500), f.P(420, 820), 6 * u, Stone);
            s.RoundedRect(f.P(660, 500), f.P(780, 820), 6 * u, Stone);
            for (int i = 0; i < 3; i++)
            {
                s.RoundedRect(f.P(300 + i * 46, 470), f.P(328 + i * 46, 500), 3 * u, Stone);
                s.RoundedRect(f.P(660 + i * 46, 470), f.P(688 + i * 46, 500), 3 * u, Stone);
            }
            s.RoundedRect(f.P(420, 580), f.P(660, 820), 0, StoneDark);
            s.RoundedRect(f.P(475, 680), f.P(605, 820), 0, Opening);
            s.Circle(f.P(540, 680), 65 * u, Opening);
            s.Line(f.P(360, 470), f.P(360, 400), 6 * u, Ink);
            s.Polygon(stackalloc Vector2[] { f.P(362, 400), f.P(430, 418), f.P(362, 436) }, Flag);
            // A stick fighter on guard in the gateway.
            Vector2 head = f.P(540, 700);
            s.Circle(head, 18 * u, Color.white);
            s.Line(f.P(540, 718), f.P(540, 770), 7 * u, Color.white);
            s.Line(f.P(540, 735), f.P(572, 752), 7 * u, Color.white);
            s.Line(f.P(540, 735), f.P(510, 755), 7 * u, Color.white);
            s.Line(f.P(540, 770), f.P(522, 812), 7 * u, Color.white);
            s.Line(f.P(540, 770), f.P(558, 812), 7 * u, Color.white);
        }

        private void DrawCloseButton(IDrawSurface s, SponsorBreak brk, int w, int h, float u)
        {
            (Vector2 min, Vector2 max) = CloseButton(w, h);
            Color fill = brk.CanClose ? CloseOn : CloseOff;
            s.RoundedRect(min, max, 60 * u, fill);
            float r = 38 * u;
            var c = new Vector2(min.X + 22 * u + r, (min.Y + max.Y) * 0.5f);
            s.Circle(c, r, Color.white);
            float k = r * 0.45f;
            s.Line(c + new Vector2(-k, -k), c + new Vector2(k, k), 8 * u, fill);
            s.Line(c + new Vector2(-k, k), c + new Vector2(k, -k), 8 * u, fill);
            s.Text(CloseText(brk), new Vector2(c.X + r + 24 * u, c.Y), 42 * u, Color.white, TextAlign.Left);
        }

        private static float Unit(int w, int h) => Math.Min(w / ReferenceScreen.Width, h / ReferenceScreen.Height);

        /// <summary>Maps the 1080 × 1920 layout onto the window, centred.</summary>
        private readonly struct Fit
        {
            private readonly Vector2 _origin;
            public readonly float u;

            public Fit(Vector2 origin, float unit)
            {
                _origin = origin;
                u = unit;
            }

            public Vector2 P(float x, float y) => _origin + new Vector2(x * u, y * u);
        }
    }
}
