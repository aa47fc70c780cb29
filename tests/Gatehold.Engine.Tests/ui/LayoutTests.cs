using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    [Collection("World")]
    public class LayoutTests
    {
        // The canvas is 1080 x 1920 units: x runs -540..540, y -960..960.
        [Theory]
        // centred anchors: the anchored position is the offset from the parent's centre
        [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, -50f, 200f, 100f, 0f, -100f, 200f, 0f)]
        // stretched over the parent with insets (offsetMin 10,20 / offsetMax -30,-40)
        [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -10f, -10f, -40f, -60f, -530f, -940f, 510f, 920f)]
        // top-left corner, pivot at its own top left
        [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, -520f, 880f, -420f, 930f)]
        // a bar along the bottom edge, 20 in from each side
        [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -40f, 200f, -520f, -950f, 520f, -750f)]
        public void Anchors_pivot_and_size_place_the_rect_in_the_parent(
            float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
            float posX, float posY, float sizeX, float sizeY,
            float xMin, float yMin, float xMax, float yMax)
        {
            var ui = new UiScene();
            RectTransform rt = RectTransform.Create("node", ui.root);
            rt.anchorMin = new Vector2(aMinX, aMinY);
            rt.anchorMax = new Vector2(aMaxX, aMaxY);
            rt.pivot = new Vector2(pivX, pivY);
            rt.sizeDelta = new Vector2(sizeX, sizeY);
            rt.anchoredPosition = new Vector2(posX, posY);

            Rect r = rt.GetCanvasRect();
            Assert.Equal(Rect.MinMaxRect(xMin, yMin, xMax, yMax), r);
            // The transform's local position is the pivot's place relative to the canvas centre.
            Vector3 lp = rt.transform.localPosition;
            Assert.Equal(xMin + (xMax - xMin) * pivX, lp.X, 3);
            Assert.Equal(yMin + (yMax - yMin) * pivY, lp.Y, 3);
        }

        [Fact]
        public void Layout_and_transform_stay_in_step_both_ways()
        {
            var ui = new UiScene();
            RectTransform list = ui.Node("list", null, 200f, 0f, 400f, 400f);
            RectTransform inset = RectTransform.Create("inset", list);
            inset.Stretch(10f, 10f, 10f, 10f);
            Assert.Equal(Rect.MinMaxRect(10f, -190f, 390f, 190f), inset.GetCanvasRect());

            // Resizing the parent re-lays a stretched child at once.
            list.sizeDelta = new Vector2(600f, 400f);
            Assert.Equal(Rect.MinMaxRect(-90f, -190f, 490f, 190f), inset.GetCanvasRect());

            // Rows placed through the transform read back as anchored positions, and world maths holds.
            RectTransform row = ui.Node("row", list, 0f, 0f, 300f, 100f);
            row.transform.localPosition = new Vector3(0f, 380f * 2, 0f);
            Assert.Equal(new Vector2(0f, 760f), row.anchoredPosition);
            Assert.Equal(new Vector3(200f, 760f, 0f), row.transform.position);

            // Moving to another parent keeping the world position, then setting the anchored position there.
            RectTransform hand = ui.Node("hand", null, -100f, 300f, 50f, 50f);
            hand.transform.SetParent(row.transform, true);
            Assert.Equal(new Vector2(-300f, -460f), hand.anchoredPosition);
            hand.anchoredPosition = new Vector2(-285f, -109f);
            Assert.Equal(new Vector3(200f - 285f, 760f - 109f, 0f), hand.transform.position);

            // A screen of another shape re-lays anchored nodes at the next frame.
            RectTransform top = RectTransform.Create("top", ui.root);
            top.anchorMin = new Vector2(0f, 1f);
            top.anchorMax = new Vector2(1f, 1f);
            top.pivot = new Vector2(0.5f, 1f);
            top.sizeDelta = new Vector2(0f, 220f);
            ui.world.SetScreenSize(1080, 2400);
            ui.canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0f;
            ui.Step();
            Assert.Equal(1200f, top.transform.localPosition.Y, 3);
            Assert.Equal(Rect.MinMaxRect(0f, 0f, 1080f, 220f), top.GetScreenRect());
        }

        [Fact]
        public void Nodes_masked_away_from_the_pointer_are_still_laid_out_and_under_the_pointer_still_hit()
        {
            var ui = new UiScene();
            ui.canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0f;
            // A masked view over all but the top 1000 units, a bar along its top edge, the pointer above the view.
            RectTransform view = RectTransform.Create("view", ui.root);
            view.Stretch(0f, 0f, 0f, 1000f);
            view.gameObject.AddComponent<RectMask2D>();
            RectTransform bar = RectTransform.Create("bar", view);
            bar.anchorMin = new Vector2(0f, 1f);
            bar.anchorMax = new Vector2(1f, 1f);
            bar.pivot = new Vector2(0.5f, 1f);
            bar.sizeDelta = new Vector2(0f, 100f);
            bar.gameObject.AddComponent<Image>().raycastTarget = true;
            ui.input.Move(new Vector2(540f, 10f));
            ui.Step();
            Assert.Equal(460f, bar.transform.localPosition.Y, 3);

            // A taller screen stretches the view: the bar, out of the pointer's reach, follows at the next frame.
            ui.world.SetScreenSize(1080, 2400);
            ui.Step();
            Assert.Null(ui.canvas.pointerHit);
            Assert.Equal(700f, bar.transform.localPosition.Y, 3);

            ui.input.Move(ui.Px(0f, 150f));
            ui.Step();
            Assert.Same(bar.gameObject, ui.canvas.pointerHit);
        }

        [Fact]
        public void A_node_whose_rect_transform_is_removed_has_no_rect_to_hit_and_its_children_none_to_fill()
        {
            var ui = new UiScene();
            RectTransform panel = ui.Node("panel", null, 0f, 0f, 400f, 400f);
            panel.gameObject.AddComponent<Image>().raycastTarget = true;
            RectTransform child = RectTransform.Create("child", panel);
            child.Stretch();
            ui.input.Move(ui.Px(150f, 150f));
            ui.Step();
            Assert.Same(panel.gameObject, ui.canvas.pointerHit);
            Assert.Equal(new Vector2(400f, 400f), child.rect.size);

            Object.Destroy(panel);
            ui.Step();
            Assert.Null(ui.canvas.pointerHit);
            Assert.Equal(Vector2.Zero, child.rect.size);
        }

        [Fact]
        public void A_canvas_over_a_camera_gives_ui_nodes_the_world_position_they_show_at()
        {
            var ui = new UiScene(540, 960);
            var cam = new GameObject("camera").AddComponent<Camera>();
            cam.transform.position = new Vector3(3f, 10f, -10f);
            ui.canvas.worldCamera = cam;
            RectTransform row = ui.Node("row", null, 200f, 300f, 1080f, 380f);
            ui.Step();
            // 100 canvas units are one world unit, measured from the camera's centre.
            Vector3 p = row.transform.position;
            Assert.Equal(5f, p.X, 4);
            Assert.Equal(13f, p.Y, 4);
            Vector2 onScreen = cam.WorldToScreen(p);
            Assert.Equal(ui.Px(200f, 300f).X, onScreen.X, 2);
            Assert.Equal(ui.Px(200f, 300f).Y, onScreen.Y, 2);
        }

        [Theory]
        [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
        [InlineData(1080, 2400, 0f, 1f, 1080f, 2400f)]
        [InlineData(1080, 2400, 1f, 1.25f, 864f, 1920f)]
        [InlineData(1080, 1920, 0.5f, 1f, 1080f, 1920f)]
        public void Canvas_scaler_fits_the_reference_layout_to_the_screen(int w, int h, float match, float scale, float cw, float ch)
        {
            var ui = new UiScene(w, h, match);
            Assert.Equal(scale, ui.canvas.scaleFactor, 4);
            Assert.Equal(cw, ui.canvas.size.X, 2);
            Assert.Equal(ch, ui.canvas.size.Y, 2);
            // Top-left pixel is the canvas's top-left corner; the centre pixel is the origin.
            Vector2 corner = ui.canvas.ScreenToCanvas(Vector2.Zero);
            Assert.Equal(-cw / 2, corner.X, 2);
            Assert.Equal(ch / 2, corner.Y, 2);
            Assert.Equal(Vector2.Zero, ui.canvas.ScreenToCanvas(new Vector2(w / 2f, h / 2f)));
            RectTransform full = RectTransform.Create("full", ui.root);
            full.Stretch();
            Assert.Equal(new Rect(0f, 0f, w, h), full.GetScreenRect());
        }
    }
}
