using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.UI;

namespace Gatehold.Tests.UI
{
    [Collection("Scene")]
    public sealed class CameraTests
    {
        public static TheoryData<int, float, float, float, float, float> Screens => new()
        {
            // screen height for a width of 1080, orthographic size, canvas match, top bar y, scale, up and down y
            { 1920, 9.6f, 1f, 0f, 1f, 0f },
            { 2160, 10.8f, 0f, 0f, 1.125f, 1.2f },
            { 2340, 11.7f, 0f, -100f, 1.21875f, 1.1f },
        };

        [Theory]
        [MemberData(nameof(Screens))]
        public void Tall_screens_widen_the_view_and_move_the_pinned_objects(int height, float size, float match, float topBarY,
            float scale, float upY)
        {
            PlatformServices.Reset();
            var world = new World();
            world.SetScreenSize(1080, height);
            Camera cam;
            CanvasScaler scaler;
            GameObject bar, scaled, up, down;
            using (world.Construct())
            {
                scaler = new GameObject("Canvas").AddComponent(new CanvasScaler { matchWidthOrHeight = 1f });
                bar = new GameObject("TopBar");
                scaled = new GameObject("Backdrop");
                up = new GameObject("Sky");
                down = new GameObject("Ground");
                var camObject = new GameObject("Camera");
                cam = camObject.AddComponent<Camera>();
                camObject.AddComponent(new CameraScaler
                {
                    m_Canvas = scaler,
                    m_TopBar = new List<GameObject> { bar },
                    m_ScaleObjects = new List<GameObject> { scaled },
                    m_UpObjects = new List<GameObject> { up },
                    m_DownObjects = new List<GameObject> { down },
                });
            }

            Assert.Equal(size, cam.orthographicSize, 3);
            Assert.Equal(match, scaler.matchWidthOrHeight);
            Assert.Equal(topBarY, bar.transform.localPosition.Y, 3);
            Assert.Equal(scale, scaled.transform.localScale.X, 3);
            Assert.Equal(upY, up.transform.localPosition.Y, 3);
            Assert.Equal(-(size - 9.6f), down.transform.localPosition.Y, 3);
        }

        [Fact]
        public void On_a_notched_phone_the_hud_bar_and_side_buttons_come_down_100_units_from_the_top_edge()
        {
            var s = PlaySession.Start(width: 1080, height: 2340);
            float top = s.objects.canvas.size.Y * 0.5f;
            Assert.Equal(2340f, s.objects.canvas.size.Y, 1);
            RectTransform bar = RectTransform.Of(s.Hud("TopBar"));
            Assert.Equal(top - 100f, bar.GetCanvasRect().yMax, 1);
            RectTransform booster = RectTransform.Of(s.playScene.m_ButtonDoubleMoney!.gameObject);
            Assert.Equal(top - 100f - 340f, booster.GetCanvasRect().center.Y, 1);
            Assert.Equal(11.7f, s.camera.orthographicSize, 3);
        }

        [Theory]
        [InlineData(0, 24000)]
        [InlineData(2, 24000)]
        [InlineData(3, 23820)]
        [InlineData(10, 21160)]
        public void Set_position_scrolls_the_list_by_the_row_pitch_below_the_cap(int index, int y)
        {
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
            var s = PlaySession.Start();
            Transform cam = s.camera.transform;
            var follow = ProgMapCameraFollow.Instance;
            Vector3 root = follow.m_RootPos;

            follow.SetPosition(10);
            s.Step();
            Assert.Equal(root.Y + 21160f / -100f + 220f, cam.position.Y, 3);
            Assert.Equal(root.X, cam.position.X);

            s.game.m_FightingBoss = true; // the boss fight has no way in for a player yet
            follow.SetPosition(3);
            s.Step();
            Assert.Equal(root.Y + 21160f / -100f + 220f, cam.position.Y, 3);
            s.game.m_FightingBoss = false;
            s.Step();
            Assert.Equal(root.Y + 23820f / -100f + 220f, cam.position.Y, 3);
        }

        [Fact]
        public void The_list_reaches_from_gate_one_on_its_bottom_edge_to_gate_62_under_the_top_bar()
        {
            var s = PlaySession.Start();
            RectTransform content = ProgMapCameraFollow.Instance.m_PanelRect!;
            s.Scroll(300f); // up, past gate 62
            s.Seconds(2f);
            // 1920 − 220 of list on the reference screen, plus the 440 the content reaches past the cap.
            Assert.Equal(1700f + 440f, content.anchoredPosition.Y, 1);
            s.Scroll(-300f); // down, past gate 1
            s.Seconds(2f);
            Assert.Equal(24000f, content.anchoredPosition.Y, 1);
        }
    }
}
