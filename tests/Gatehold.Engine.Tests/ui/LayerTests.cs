/*
 * Checks that widgets and world texts drawn as layers give the same picture as when drawn
 * directly, and that their recorded calls change only when their content does. A test draws onto
 * KeepingSurface, which stores a copy of each layer's calls and replays them onto a
 * RecordingSurface. The stored calls show what was recorded, in the widget's own coordinates, and
 * the replayed picture shows where it ended up. Comparing that picture with one from a plain
 * RecordingSurface exposes any difference between the two ways of drawing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    /// <summary>
    /// The Draw helper reads the static Screen size, so these tests must not run beside others that
    /// set up a world.
    /// </summary>
    [Collection("World")]
    public class LayerTests
    {
        /// <summary>
        /// A surface that keeps layers the simplest way: it notes each layer it is handed, with a copy of its
        /// calls, and plays them onto a recording surface, so the picture can be compared with one drawn plainly.
        /// </summary>
        private sealed class KeepingSurface : IDrawSurface
        {
            public readonly RecordingSurface picture;
            /// <summary>
            /// One entry per layer, in the order handed over; a new surface is made for each draw,
            /// so Single() speaks of that draw alone.
            /// </summary>
            public readonly List<(object key, DrawList calls, float alpha)> layers = new();

            public KeepingSurface(int width, int height) => picture = new RecordingSurface(width, height);

            public int PixelWidth => picture.PixelWidth;
            public int PixelHeight => picture.PixelHeight;
            /// <summary>
            /// This answer is what makes drawing code hand over layers; a surface that keeps none
            /// gets the plain calls instead.
            /// </summary>
            public bool KeepsLayers => true;

            /// <summary>
            /// The calls are copied because tests compare them after later frames have been drawn,
            /// when the caller may have refilled its list. The replay goes through this surface's
            /// own methods into the same picture that holds the transforms and clips already
            /// pushed, so calls in local coordinates land at the widget's place. The wholePixels
            /// wish has no effect here.
            /// </summary>
            public void Layer(object key, DrawList list, float alpha = 1f, bool wholePixels = false)
            {
                var copy = new DrawList();
                copy.CopyFrom(list);
                layers.Add((key, copy, alpha));
                list.PlayOn(this, alpha);
            }

            public void PushTransform(in Matrix3x2 m) => picture.PushTransform(m);
            public void PopTransform() => picture.PopTransform();
            public void PushClip(Vector2 min, Vector2 max) => picture.PushClip(min, max);
            public void PopClip() => picture.PopClip();
            public void Line(Vector2 a, Vector2 b, float width, Color color) => picture.Line(a, b, width, color);
            public void Circle(Vector2 center, float radius, Color color) => picture.Circle(center, radius, color);
            public void Ring(Vector2 c, float inner, float outer, float s, float e, Color color) => picture.Ring(c, inner, outer, s, e, color);
            public void Polygon(ReadOnlySpan<Vector2> points, Color color) => picture.Polygon(points, color);
            public void RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => picture.RoundedRect(min, max, radius, color);
            public void RoundedRectOutline(Vector2 min, Vector2 max, float radius, float width, Color color) =>
                picture.RoundedRectOutline(min, max, radius, width, color);
            public void GradientRect(Vector2 min, Vector2 max, Color a, Color b) => picture.GradientRect(min, max, a, b);
            public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align) => picture.Text(text, anchor, size, color, align);
            public float MeasureText(string text, float size) => picture.MeasureText(text, size);
        }

        /// <summary>
        /// Draws the world directly rather than through ui.Draw(), which uses a surface without
        /// layers.
        /// </summary>
        private static KeepingSurface Draw(UiScene ui)
        {
            var s = new KeepingSurface(Screen.width, Screen.height);
            ui.world.Draw(s);
            return s;
        }

        /// <summary>A widget: a panel with a label and a masked child, drawn as a layer when asked.</summary>
        private static (RectTransform widget, Text label) Widget(UiScene ui, bool layer)
        {
            Image panel = ui.Panel("widget", null, 100f, 200f, 300f, 120f);
            RectTransform rt = panel.rectTransform!;
            // The only difference between the two variants, so any mismatch in their pictures
            // comes from the layer.
            rt.drawsAsLayer = layer;
            RectTransform labelNode = ui.Node("label", rt, 0f, 20f, 280f, 60f);
            Text label = labelNode.gameObject.AddComponent(new Text { text = "Gate 7", fontSize = 40f, outlineWidth = 3f });
            RectTransform window = ui.Node("window", rt, 0f, -30f, 100f, 40f);
            window.gameObject.AddComponent<RectMask2D>();
            // At 200 × 200 in a window of 100 × 40, this panel spills over on all sides, so the
            // recording has to carry the clip for the pictures to match.
            ui.Panel("inside", window, 0f, 0f, 200f, 200f);
            return (rt, label);
        }

        [Fact]
        public void A_layer_draws_the_same_picture_as_the_widget_drawn_plainly()
        {
            var plain = new UiScene();
            Widget(plain, layer: false);
            RecordingSurface expected = plain.Draw();

            var layered = new UiScene();
            Widget(layered, layer: true);
            KeepingSurface s = Draw(layered);

            Assert.Single(s.layers);
            Assert.Equal(expected.ops, s.picture.ops);
            // Both depths must be back at zero: a push without its pop in the recording would
            // shift or cut whatever is drawn next.
            Assert.Equal(0, s.picture.transformDepth);
            Assert.Equal(0, s.picture.clipDepth);
        }

        [Fact]
        public void A_layer_records_the_same_calls_when_it_moves_and_other_calls_when_it_changes()
        {
            var ui = new UiScene();
            (RectTransform widget, Text label) = Widget(ui, layer: true);
            KeepingSurface before = Draw(ui);
            DrawList first = before.layers.Single().calls;
            // Two empty recordings would also count as the same, so this keeps the comparisons
            // below from passing on nothing.
            Assert.True(first.Count > 0);

            // Moved as a scrolled row moves: the recording is in the widget's own coordinates, the picture moves.
            widget.anchoredPosition += new Vector2(0f, 380f);
            KeepingSurface moved = Draw(ui);
            Assert.True(moved.layers.Single().calls.SameAs(first));
            // Moving up 380 units lowers the pixel y by 380, as the screen's y runs downwards and
            // this scene shows one unit per pixel.
            Assert.Equal(before.picture.ops[0].pixels.y - 380f, moved.picture.ops[0].pixels.y, 3);

            label.text = "Gate 8";
            Assert.False(Draw(ui).layers.Single().calls.SameAs(first));
            // Going back to the old text must match the first recording again, although it is a
            // new list: SameAs goes by the calls' content, not by which list holds them.
            label.text = "Gate 7";
            Assert.True(Draw(ui).layers.Single().calls.SameAs(first));
            label.color = new Color(1f, 0f, 0f);
            Assert.False(Draw(ui).layers.Single().calls.SameAs(first));
        }

        [Fact]
        public void A_layer_outside_the_view_is_not_handed_to_the_surface_and_a_plain_surface_gets_no_layers()
        {
            var ui = new UiScene();
            (RectTransform widget, _) = Widget(ui, layer: true);
            // The canvas reaches only 960 units above its centre, so at 5000 the widget is far out
            // of view.
            widget.anchoredPosition = new Vector2(0f, 5000f);
            Assert.Empty(Draw(ui).layers);
            Assert.Empty(Draw(ui).picture.ops);

            // Back in view, the widget must draw again, so being skipped earlier leaves no lasting
            // mark.
            widget.anchoredPosition = new Vector2(100f, 200f);
            RecordingSurface plain = ui.Draw(); // a surface that keeps no layers is drawn on directly
            Assert.Contains(plain.ops, o => o.text == "Gate 7");
        }

        [Fact]
        public void A_world_text_hands_its_outline_and_letters_over_as_one_layer_faded_as_a_whole()
        {
            var ui = new UiScene();
            var go = new GameObject("coin");
            var text = go.AddComponent(new WorldText { text = "+$5K", size = 0.3f, outlineWidth = 0.02f, alpha = 0.5f });
            var s = new KeepingSurface(1080, 1920);
            text.Draw(s);

            (object key, DrawList calls, float alpha) = s.layers.Single();
            // The key is the text component itself, so the surface can tell whose layer it is
            // holding.
            Assert.Same(text, key);
            Assert.Equal(0.5f, alpha);
            Assert.Equal(5, calls.Count); // four outline copies and the letters, recorded unfaded
            // The fade is applied once, during the replay: 1 × 0.5 gives 0.5. Had the recorded
            // calls been faded too, these would come out at 0.25.
            Assert.All(s.picture.ops, o => Assert.Equal(0.5f, o.color.a));

            // Without layers the text has to fade its own calls, and each must equal the replayed
            // one in order and colour.
            var plain = new RecordingSurface(1080, 1920);
            text.Draw(plain);
            Assert.Equal(plain.ops, s.picture.ops);
        }
    }
}
