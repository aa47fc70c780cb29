using System;
using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Runtime;
using Gatehold.Scene;
using Gatehold.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace Gatehold.Desktop.Tests
{
    [Collection(RaylibCollection.Name)]
    public sealed class KeptLayersWindowTests
    {
        private const int W = 540, H = 960;

        /// <summary>
        /// The play scene of a game with gates bought, the list scrolled by a fraction of a pixel and by whole
        /// rows: the window's surface, which keeps its widgets as layers in textures, draws the same picture as a
        /// surface that draws them afresh each frame.
        /// </summary>
        [Fact]
        public void The_play_screen_drawn_from_kept_textures_matches_the_screen_drawn_afresh()
        {
            using RaylibTestWindow? window = RaylibTestWindow.Open(W, H);
            if (window == null) return;
            using RaylibFont font = RaylibFont.Load(null);
            using var kept = new RaylibSurface(font);
            using var afresh = new RaylibSurface(font, keepLayers: false);
            World world = PlayScene();
            try
            {
                for (int i = 0; i < 90; i++) world.Step(1f / 60f);
                foreach (float scroll in new[] { 0f, 0.37f, 380f })
                {
                    ScrollFromGate3(world, scroll);
                    // The same moment drawn three times: the layers settle, their textures are drawn, and then shown.
                    for (int i = 0; i < 3; i++) Draw(world, kept).Dispose();
                    using Frame shown = Draw(world, kept);
                    using Frame expected = Draw(world, afresh);
                    (int differing, int worst) = Compare(shown.image, expected.image);
                    Assert.True(kept.LayerReuses > 0, "no layer was shown from its texture");
                    // Softened edges come out a few steps apart through a texture, and a fading text fades as one picture
                    // rather than as its outline's copies one by one; a shape out of place or missing differs by far more.
                    Assert.True(differing <= W * H / 1000, $"scrolled {scroll}: {differing} pixels differ, by up to {worst}");
                }
            }
            finally
            {
                PlatformServices.Reset();
            }
        }

        /// <summary>The list at gate 3, moved on by <paramref name="scroll"/> canvas units, one frame later.</summary>
        private static void ScrollFromGate3(World world, float scroll)
        {
            ProgMapCameraFollow.Instance.SetPosition(3);
            RectTransform content = world.FindObjectOfType<ScrollManager>()!.m_Content!;
            content.anchoredPosition += new System.Numerics.Vector2(0f, scroll);
            world.Step(1f / 60f);
        }

        /// <summary>
        /// The backdrops, which cover their boxes, are copied onto the screen instead of blended in: the picture is the
        /// same to the last bit, at rest, scrolled by a fraction of a pixel (the list's clip cutting them) and by whole rows.
        /// </summary>
        [Fact]
        public void Backdrops_copied_onto_the_screen_match_them_blended_in_to_the_last_bit()
        {
            using RaylibTestWindow? window = RaylibTestWindow.Open(W, H);
            if (window == null) return;
            using RaylibFont font = RaylibFont.Load(null);
            using var copying = new RaylibSurface(font, keepLayers: false);
            using var blending = new RaylibSurface(font, keepLayers: false, copyPicturesNow: false);
            World world = PlayScene();
            try
            {
                for (int i = 0; i < 90; i++) world.Step(1f / 60f);
                foreach (float scroll in new[] { 0f, 0.37f, 380f })
                {
                    ScrollFromGate3(world, scroll);
                    using Frame copied = Draw(world, copying);
                    using Frame blended = Draw(world, blending);
                    (int differing, int worst) = Compare(copied.image, blended.image);
                    Assert.True(worst == 0, $"scrolled {scroll}: pixels differ by up to {worst} ({differing} by more than a sixth)");
                }
            }
            finally
            {
                PlatformServices.Reset();
            }
        }

        private static World PlayScene()
        {
            PlatformServices.Reset();
            var store = new UnsavedPrefsStore();
            store.SetInt(KeyString.KEY_PLAYER_LEVEL, 40);
            store.SetString(KeyString.KEY_MONEY, "123456789012345678901234");
            for (int slot = 0; slot < 9; slot++)
            {
                store.SetInt(KeyString.SlotUnlockedKey(slot), 1);
                store.SetInt(KeyString.SlotLevelKey(slot), 10 + 11 * slot);
            }
            PlatformServices.Prefs = store;
            PlatformServices.Clock = new ManualClock(new DateTime(2026, 12, 22, 12, 0, 0));
            Engine.Random.InitState(5);
            var world = new World();
            world.SetScreenSize(W, H);
            PlaySceneBuilder.Build(world);
            return world;
        }

        private sealed class Frame : IDisposable
        {
            public Image image;
            public void Dispose() => Raylib.UnloadImage(image);
        }

        private static Frame Draw(World world, RaylibSurface surface)
        {
            Raylib.BeginDrawing();
            surface.DrawKeptLayers();
            Raylib.ClearBackground(new RlColor(143, 211, 255, 255));
            surface.Begin();
            world.Draw(surface);
            surface.End();
            var frame = new Frame { image = Raylib.LoadImageFromScreen() };
            Raylib.EndDrawing();
            return frame;
        }

        /// <summary>Pixels whose colours differ by more than a sixth of the range, and the largest difference.</summary>
        private static (int differing, int worst) Compare(Image a, Image b)
        {
            Assert.Equal(a.Width, b.Width);
            Assert.Equal(a.Height, b.Height);
            int differing = 0, worst = 0;
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    RlColor pa = Raylib.GetImageColor(a, x, y), pb = Raylib.GetImageColor(b, x, y);
                    int d = Math.Max(Math.Max(Math.Abs(pa.R - pb.R), Math.Abs(pa.G - pb.G)), Math.Abs(pa.B - pb.B));
                    worst = Math.Max(worst, d);
                    if (d > 42) differing++;
                }
            }
            return (differing, worst);
        }
    }
}
