/*
 * Checks that the render pass draws objects in the right order and leaves out those under an
 * inactive parent, even after a long absence. Scene builds a field of dots plus a separate "hud"
 * dot, and DrawFrame steps and draws the world once and returns the names in drawing order. Dot
 * records those names in a static list, so tests using it must not run at the same time.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Gatehold.Engine.Tests
{
    [Collection("World")]
    public class RenderPassTests
    {
        private sealed class Dot : Renderer
        {
            public static readonly List<string> Drawn = new();

            public override void Draw(IDrawSurface surface)
            {
                Drawn.Add(gameObject.name);
                surface.Circle(Vector2.Zero, 0.1f, Color.white);
            }
        }

        private const int Dots = 80;

        private static List<string> AllDrawn()
        {
            // dot0 and the hud share z = 0, so the hud's higher sorting order puts it second. dot1
            // lies at z = −1 and comes after both, because depth is compared before sorting order.
            var all = new List<string> { "dot0", "hud" };
            for (int i = 1; i < Dots; i++) all.Add("dot" + i);
            return all;
        }

        private static World Scene(out GameObject field)
        {
            var world = new World();
            world.SetScreenSize(100, 100);
            new GameObject("camera").AddComponent<Camera>().orthographicSize = 5f;
            field = new GameObject("field");
            // Enough sleepers that the running list sweeps them out while the field is off.
            for (int i = 0; i < Dots; i++)
            {
                var dot = new GameObject("dot" + i).AddComponent<Dot>();
                dot.transform.SetParent(field.transform, false);
                dot.transform.localPosition = new Vector3(i * 0.05f, 0f, -i);
            }
            // The hud is not a child of the field, so it is still drawn while the field is off.
            new GameObject("hud").AddComponent<Dot>().sortingOrder = 5;
            return world;
        }

        private static List<string> DrawFrame(World world)
        {
            world.Step(1f / 60f);
            Dot.Drawn.Clear();
            world.Draw(new SkeletonRecordingSurface());
            // A copy is returned because the next call clears the shared list.
            return new List<string>(Dot.Drawn);
        }

        [Fact]
        public void A_switched_off_field_is_not_drawn_and_draws_again_in_its_order_when_switched_back_on_long_after()
        {
            World world = Scene(out GameObject field);
            // Farther (larger z) first, then by order, then by creation.
            Assert.Equal(AllDrawn(), DrawFrame(world));

            field.SetActive(false);
            // About 6.7 s of frames pass, each checked, so dots dropped from any internal list
            // must be found again afterwards.
            for (int i = 0; i < 400; i++) Assert.Equal(new[] { "hud" }, DrawFrame(world));

            field.SetActive(true);
            Assert.Equal(AllDrawn(), DrawFrame(world));
        }
    }
}
