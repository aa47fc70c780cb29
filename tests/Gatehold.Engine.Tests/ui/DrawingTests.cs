using System.Linq;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    [Collection("World")]
    public class DrawingTests
    {
        [Fact]
        public void The_tree_draws_in_hierarchy_order_with_group_alpha_and_mask_clipping()
        {
            var ui = new UiScene(); // one pixel per canvas unit: pixel = (540 + x, 960 - y)
            Image panel = ui.Panel("panel", null, 0f, 0f, 600f, 600f);
            panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            Image inner = ui.Panel("inner", panel.rectTransform, 0f, 0f, 100f, 100f);
            // Group alphas multiply down the tree: 0.5 · 0.5 = 0.25 for this panel, while "last"
            // gets only the outer 0.5.
            inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            ui.Panel("hidden", panel.rectTransform, 0f, 0f, 100f, 100f).gameObject.SetActive(false);
            Image last = ui.Panel("last", panel.rectTransform, 0f, 0f, 100f, 100f);

            RectTransform view = ui.Node("view", null, 0f, -700f, 400f, 200f);
            view.gameObject.AddComponent<RectMask2D>();
            Image shown = ui.Panel("shown", view, 0f, 0f, 100f, 100f);
            ui.Panel("far", view, 0f, 1000f, 100f, 100f);
            // In canvas units it spans y from −650 to −450 and the window from −800 to −600, so
            // they share 50 of its 200 units.
            Image half = ui.Panel("half", view, 150f, 150f, 100f, 200f); // only its lower quarter is in the window
            var probe = half.gameObject.AddComponent<Probe>();

            RecordingSurface s = ui.Draw();
            var rects = s.ops.Where(o => o.kind == "rect").ToList();
            Assert.Equal(5, rects.Count); // panel, inner, last, shown, half: far is outside the clip and skipped
            Assert.Equal(new[] { 0.5f, 0.25f, 0.5f, 1f, 1f }, rects.Select(o => o.color.a));
            Assert.Equal(Rect.MinMaxRect(240f, 660f, 840f, 1260f), rects[0].pixels);
            Assert.Null(rects[0].clip);
            // The window's centre (0, −700) falls on pixel (540, 1660), and its 400 × 200 size
            // gives this rectangle. Both visible children carry it as their clip.
            Assert.Equal(Rect.MinMaxRect(340f, 1560f, 740f, 1760f), rects[3].clip);
            Assert.Equal(rects[3].clip, rects[4].clip);
            // Every clip and transform pushed while drawing must have been popped, or it would
            // affect whatever is drawn next.
            Assert.Equal(0, s.clipDepth);
            Assert.Equal(0, s.transformDepth);

            // The pointer reaches the masked element only inside the window.
            ui.Click(150f, -500f);
            Assert.Empty(probe.log);
            ui.Click(150f, -620f);
            Assert.Contains("half:Click", probe.log);
        }

        [Fact]
        public void Images_fill_and_texts_shrink_to_fit()
        {
            var ui = new UiScene(540, 960); // half a pixel per canvas unit: pixel = (270 + x/2, 480 - y/2)
            Image bar = ui.Panel("bar", null, 0f, 0f, 400f, 100f);
            bar.type = Image.Type.Filled;
            bar.fillAmount = 0.25f;
            Image timer = ui.Panel("timer", null, 0f, 300f, 100f, 100f);
            timer.type = Image.Type.Filled;
            timer.fillMethod = Image.FillMethod.Radial360;
            // Origin 2 starts the pie at twelve o'clock.
            timer.fillOrigin = 2;
            timer.fillAmount = 0.25f;
            Text money = ui.Node("money", null, 0f, -300f, 250f, 200f).gameObject.AddComponent<Text>();
            money.fontSize = 100f;
            money.text = "1234567890";
            Text lines = ui.Node("lines", null, 0f, 0f, 200f, 200f).gameObject.AddComponent<Text>();
            lines.fontSize = 40f;
            lines.alignment = TextAnchor.UpperLeft;
            lines.text = "a\nb";

            RecordingSurface s = ui.Draw();
            var fill = s.ops.First(o => o.kind == "rect");
            // The bar keeps its full 200 × 50 pixel rectangle, and the fill is made by the clip:
            // 0.25 · 200 = 50 pixels from the left edge, 170 to 220.
            Assert.Equal(Rect.MinMaxRect(170f, 455f, 370f, 505f), fill.pixels);
            Assert.Equal(Rect.MinMaxRect(170f, 455f, 220f, 505f), fill.clip);
            // A quarter pie from twelve o'clock clockwise: from 0° (three o'clock) to 90° in y-up terms.
            var pie = s.ops.Single(o => o.kind == "ring");
            Assert.Equal((0f, 90f), (pie.startDeg, pie.endDeg));

            var texts = s.ops.Where(o => o.kind == "text").ToList();
            Assert.Equal(25f, texts.Single(t => t.text == "1234567890").size, 3); // 500 wide at 100 -> 50 units -> 25 px
            var a = texts.Single(t => t.text == "a");
            var b = texts.Single(t => t.text == "b");
            // The text box's left edge is at pixel 270 − 100/2 = 220. The line break puts "b" 23
            // pixels below "a", which is 46 canvas units at font size 40.
            Assert.Equal((220f, 440f), (a.pixels.x, a.pixels.y));
            Assert.Equal((220f, 463f), (b.pixels.x, b.pixels.y));

            // Shrinking the bar for drawing scales it about its pivot, children with it.
            bar.rectTransform!.visualScale = 0.5f;
            s = ui.Draw();
            // The 200 × 50 pixel bar halves to 100 × 25 about its centre at (270, 480).
            Assert.Equal(Rect.MinMaxRect(220f, 467.5f, 320f, 492.5f), s.ops.First(o => o.kind == "rect").pixels);
        }

        [Theory]
        // outline, bold, the width the text may take in its 250-unit box (its plain width at 100 is 250)
        [InlineData(0f, false, 250f)]
        [InlineData(5f, false, 240f)]
        [InlineData(0f, true, 250f - 3.5f)]
        [InlineData(5f, true, 240f - 3.5f)]
        public void A_text_is_fitted_with_its_outline_and_its_bold_copy_inside_the_box(float outline, bool bold, float room)
        {
            var ui = new UiScene(1080, 1920); // one pixel per canvas unit
            Text t = ui.Node("boost", null, 0f, 0f, 250f, 200f).gameObject.AddComponent<Text>();
            t.fontSize = 100f;
            t.outlineWidth = outline;
            t.bold = bold;
            t.text = "BOOST"; // 5 × 0.5 × 100 = 250 wide on the recording surface

            RecordingSurface s = ui.Draw();
            float size = s.ops.Where(o => o.kind == "text").Max(o => o.size);
            Assert.Equal(100f * room / 250f, size, 3);
            // Drawn at that size, the letters with everything around them fill the box and no more.
            float reach = 2.5f * size + 2f * outline + (bold ? 100f * 0.035f : 0f);
            Assert.True(reach <= 250.01f, "the text reaches " + reach + " units across a box of 250");
        }

        [Theory]
        [InlineData(-1f, true)] // no promise: the child that pokes out is drawn
        [InlineData(400f, true)] // the row's reach meets the view: the row is visited
        [InlineData(100f, false)] // the row and its reach lie above the view: nothing under it is visited
        public void A_subtree_that_promises_its_reach_is_skipped_whole_outside_the_view(float reach, bool drawn)
        {
            var ui = new UiScene(); // one pixel per canvas unit
            RectTransform view = ui.Node("view", null, 0f, 0f, 400f, 400f); // canvas y −200 .. 200
            view.gameObject.AddComponent<RectMask2D>();
            RectTransform row = ui.Node("row", view, 0f, 500f, 200f, 100f); // y 450 .. 550, 250 above the view
            row.subtreeReach = reach;
            ui.Panel("inside", row, 0f, 0f, 100f, 50f);
            ui.Panel("below", row, 0f, -300f, 100f, 100f); // y 150 .. 250: it pokes into the view

            RecordingSurface s = ui.Draw();
            Assert.Equal(drawn ? 1 : 0, s.ops.Count(o => o.kind == "rect"));
        }
    }
}
