/*
 * Checks how the camera fits the window and follows the gate list. The first tests build a bare
 * world with a canvas, a camera and a CameraScaler, and compare the view with the canvas height.
 * The others run whole play sessions: HUD and gate buttons must stay on screen after a resize, the
 * list must open and stop at the right offsets, and the camera must track the list except in the
 * boss arena. Throughout, 100 canvas units make one world unit, and the reference canvas is 1080 ×
 * 1920.
 */
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Tests.BossFight;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    [Collection("Scene")]
    public sealed class CameraTests
    {
        /// <summary>
        /// The expected values follow from the canvas height: size is height / 200, scale is height
        /// / 1920, and up y is size - 9.6. The height is the screen height over a factor, the
        /// smaller of width / 1080 and height / 1920, times the text size but at most width / 1080.
        /// For 810 × 720 at 1.5 that is 0.375 × 1.5 = 0.5625, under the limit of 0.75, so 720 /
        /// 0.5625 = 1280 and the size is 6.4.
        /// </summary>
        public static TheoryData<int, int, float, float, float, float, float> Screens => new()
        {
            // screen width and height, text size, orthographic size, canvas height, scale of the scaled objects, up y
            { 1080, 1920, 1f, 9.6f, 1920f, 1f, 0f },
            { 1080, 2160, 1f, 10.8f, 2160f, 1.125f, 1.2f },
            { 1080, 2340, 1f, 11.7f, 2340f, 1.21875f, 2.1f },
            // Wider than 9:16: the reference height shows, with more to the sides.
            { 1920, 1080, 1f, 9.6f, 1920f, 1f, 0f },
            // A larger text size where the width allows it shows less height, and the view shrinks with it.
            { 1920, 1080, 2f, 4.8f, 960f, 0.5f, -4.8f },
            { 810, 720, 1.5f, 6.4f, 1280f, 2f / 3f, -3.2f },
            // Where the width does not, the text stays at the width's size.
            { 1080, 1920, 2f, 9.6f, 1920f, 1f, 0f },
        };

        /// <summary>
        /// Builds just what the scaler works on, with the screen size set before the scene is
        /// constructed so that the first fit already sees it. Each pinned list gets one object,
        /// left at its default place, so its later position is the offset itself.
        /// </summary>
        private static (World world, Camera cam, CanvasScaler scaler, GameObject scaled, GameObject up, GameObject down) Scaled(int width,
            int height, float uiScale = 1f)
        {
            PlatformServices.Reset();
            var world = new World();
            world.SetScreenSize(width, height);
            Camera cam;
            CanvasScaler scaler;
            GameObject scaled, up, down;
            using (world.Construct())
            {
                scaler = new GameObject("Canvas").AddComponent(new CanvasScaler { screenMatchMode = ScreenMatchMode.Expand, uiScale = uiScale });
                scaled = new GameObject("Backdrop");
                up = new GameObject("Sky");
                down = new GameObject("Ground");
                var camObject = new GameObject("Camera");
                cam = camObject.AddComponent<Camera>();
                camObject.AddComponent(new CameraScaler
                {
                    m_Canvas = scaler,
                    m_ScaleObjects = new List<GameObject> { scaled },
                    m_UpObjects = new List<GameObject> { up },
                    m_DownObjects = new List<GameObject> { down },
                });
            }
            return (world, cam, scaler, scaled, up, down);
        }

        [Theory]
        [MemberData(nameof(Screens))]
        public void The_view_is_as_tall_as_the_canvas_and_the_pinned_objects_move_with_its_edges(int width, int height, float uiScale,
            float size, float canvasHeight, float scale, float upY)
        {
            // No frame is stepped here, so the fit has to be done by the time the scene is built.
            var (_, cam, scaler, scaled, up, down) = Scaled(width, height, uiScale);
            Assert.Equal(size, cam.orthographicSize, 3);
            Assert.Equal(canvasHeight, height / scaler.GetScaleFactor(width, height), 1);
            Assert.Equal(scale, scaled.transform.localScale.X, 3);
            Assert.Equal(upY, up.transform.localPosition.Y, 3);
            // The lower objects mirror the upper ones: a view of 11.7 moves them down by 2.1, one
            // of 4.8 moves them up by 4.8.
            Assert.Equal(-(size - 9.6f), down.transform.localPosition.Y, 3);
        }

        [Theory]
        [MemberData(nameof(Screens))]
        public void A_window_resized_or_a_text_size_changed_after_start_is_fitted_as_if_it_had_started_so(int width, int height,
            float uiScale, float size, float canvasHeight, float scale, float upY)
        {
            // Two other sizes come first, each with a frame to be fitted in. Offsets and scales
            // that were added to the last fit, instead of worked out from the starting layout,
            // would pile up and miss the expected values.
            var (world, cam, scaler, scaled, up, down) = Scaled(1080, 2340);
            world.Step(1f / 60f);
            world.SetScreenSize(1080, 1920);
            world.Step(1f / 60f);
            world.SetScreenSize(width, height);
            scaler.uiScale = uiScale;
            world.Step(1f / 60f);
            Assert.Equal(size, cam.orthographicSize, 3);
            Assert.Equal(canvasHeight, height / scaler.GetScaleFactor(width, height), 1);
            Assert.Equal(scale, scaled.transform.localScale.X, 3);
            Assert.Equal(upY, up.transform.localPosition.Y, 3);
            Assert.Equal(-(size - 9.6f), down.transform.localPosition.Y, 3);
        }

        [Fact]
        public void A_tall_window_keeps_the_hud_bar_at_its_top_edge()
        {
            var s = PlaySession.Start(width: 1080, height: 2340);
            // Canvas coordinates have their origin in the middle, so the top edge is half the
            // height: 1170 for 2340.
            float top = s.objects.canvas.size.Y * 0.5f;
            Assert.Equal(2340f, s.objects.canvas.size.Y, 1);
            RectTransform bar = RectTransform.Of(s.Hud("TopBar"));
            Assert.Equal(top, bar.GetCanvasRect().yMax, 1);
            Assert.Equal(11.7f, s.camera.orthographicSize, 3);
        }

        [Theory]
        [InlineData(810, 1920)]
        [InlineData(540, 1400)]
        [InlineData(1080, 1920)]
        [InlineData(1400, 1920)]
        public void After_a_resize_the_money_the_bar_buttons_and_the_gate_buttons_are_all_on_screen(int width, int height)
        {
            var s = PlaySession.Start();
            s.Resize(width, height);
            // Read after the resize, because the canvas changes with the window: 810 × 1920 has a
            // factor of 0.75 and becomes 1080 × 2560.
            Vector2 size = s.objects.canvas.size;
            foreach (string name in new[] { "Money", "Coin", "ButtonSetting", "ButtonPause", "ButtonLevelUp" })
                AssertOnScreen(RectTransform.Of(s.Hud(name)), size, name);
            AssertOnScreen(RectTransform.Of(s.Gate(0).m_ButtonUpgrade!.gameObject), size, "upgrade button");
            // The camera shows the gates' full width, in line with the rows.
            Assert.True(s.camera.HalfWidth >= 5.4f - 0.01f, "the view is " + 2 * s.camera.HalfWidth + " units wide");
        }

        private static void AssertOnScreen(RectTransform rt, Vector2 canvas, string what)
        {
            // The rectangle is measured from the canvas centre, so each edge is held against half
            // the canvas size, with half a unit allowed for rounding.
            Engine.Rect r = rt.GetCanvasRect();
            Assert.True(r.xMin >= -canvas.X * 0.5f - 0.5f && r.xMax <= canvas.X * 0.5f + 0.5f
                && r.yMin >= -canvas.Y * 0.5f - 0.5f && r.yMax <= canvas.Y * 0.5f + 0.5f,
                what + " at " + r.xMin + ".." + r.xMax + " × " + r.yMin + ".." + r.yMax + " is cut off a canvas of " + canvas);
        }

        /// <summary>
        /// Rows are 380 apart, and these offsets fit 24960 - 380 × index, capped at 24000. Index 3
        /// gives 23820; index 2 would give 24200 and is held at the cap, as is index 0.
        /// </summary>
        [Theory]
        [InlineData(0, 24000)]
        [InlineData(2, 24000)]
        [InlineData(3, 23820)]
        [InlineData(10, 21160)]
        public void Set_position_scrolls_the_list_by_the_row_pitch_below_the_cap(int index, int y)
        {
            // The session is started for its scene alone, which provides the follow instance used
            // next.
            PlaySession.Start();
            var follow = ProgMapCameraFollow.Instance;
            follow.SetPosition(index);
            Assert.Equal(new Vector2(0f, y), follow.m_PanelRect!.anchoredPosition);
        }

        [Theory]
        [InlineData(0, 24000)]
        [InlineData(3, 23820)]
        [InlineData(10, 21160)]
        public void The_list_opens_on_the_highest_gate_bought(int highest, int y)
        {
            var s = PlaySession.Start(PlaySession.Save(level: 50, bought: (highest, 1)));
            Assert.Equal(highest, s.game.m_HighestSlot);
            Assert.Equal(y, ProgMapCameraFollow.Instance.m_PanelRect!.anchoredPosition.Y);
        }

        [Fact]
        public void The_camera_follows_the_list_one_for_one_except_during_a_boss_fight()
        {
            var s = PlaySession.Start(BossPlay.WithBossReady(PlaySession.Played(level: 5)));
            Transform cam = s.camera.transform;
            var follow = ProgMapCameraFollow.Instance;
            Vector3 root = follow.m_RootPos;

            follow.SetPosition(10);
            s.Step();
            // The list's offset is turned into world units and negated, so a smaller offset,
            // meaning a higher gate, lifts the camera: -211.6 + 220 puts it 8.4 above its root.
            Assert.Equal(root.Y + 21160f / -100f + 220f, cam.position.Y, 3);
            Assert.Equal(root.X, cam.position.X);

            BossPlay.StartFight(s);
            // In the arena, the camera stays there however the list moves.
            follow.SetPosition(3);
            s.Step();
            Assert.Equal(Boss.PopupGoBossFight.ArenaCamera, cam.position);
            BossPlay.EndFight(s);
            s.Step();
            // The list was moved to index 3 during the fight, and the camera takes up that place
            // afterwards, not the one it left: -238.2 + 220 is 18.2 below the root.
            Assert.Equal(root.Y + 23820f / -100f + 220f, cam.position.Y, 3);
        }

        [Fact]
        public void The_list_reaches_from_gate_one_on_its_bottom_edge_to_gate_62_under_the_dock()
        {
            // Both scrolls are meant to overshoot, and the two seconds let the list come to rest,
            // so what is measured is where it stops. Going up first means the way down starts from
            // the far end.
            var s = PlaySession.Start();
            RectTransform content = ProgMapCameraFollow.Instance.m_PanelRect!;
            s.Scroll(300f); // up, past gate 62
            s.Seconds(2f);
            // 1920 − 360 of list under the top bar and its dock, plus the 440 the content reaches past the cap.
            Assert.Equal(1560f + 440f, content.anchoredPosition.Y, 1);
            s.Scroll(-300f); // down, past gate 1
            s.Seconds(2f);
            Assert.Equal(24000f, content.anchoredPosition.Y, 1);
        }
    }
}
