/*
 * Runs the short-lived effects of the battlefields frame by frame: coin texts, timed effects,
 * shards, shakes and objects that return to a remembered pose. Except for the fade curve, each
 * test starts a session first, then spawns or builds an object, steps the frames and checks its
 * state on both sides of a time limit. Pooled objects are used again after they go back, so
 * several tests spawn a second time to see that nothing is left over from the first use.
 */
using Gatehold.Battle;
using BigInteger = Gatehold.Economy.BigInteger;
using Gatehold.Engine;
using Gatehold.Runtime;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// Test classes of one collection do not run at the same time. These share the static pools and
    /// the running session with the other scene tests, so they must stay in it.
    /// </summary>
    [Collection("Scene")]
    public class EffectTests
    {
        [Fact]
        public void A_coin_text_is_empty_for_its_first_frame_then_shows_its_amount_and_goes_back_a_quarter_second_later()
        {
            var s = PlaySession.Start();
            // Compared with the count at the end. The two agree only if the coin came out of the
            // waiting objects and went back to them.
            int idle = Battlefields.Idle("AddCoin");
            GameObject coin = SimplePool.Spawn("AddCoin", new Vector3(1f, 2f, 0f), Vector3.Zero);
            coin.GetComponent<AddCoin>()!.Show(BigInteger.Parse("1500"));
            WorldText text = coin.GetComponent<AddCoin>()!.m_Text!;
            Assert.Equal("", text.text);

            s.Step();
            Assert.Equal("+$1.5K", text.text);
            // One frame shows the text and 15 more use up its time, a quarter second at 60 frames
            // a second: it is still there after 14 and gone after the next.
            s.Step(14);
            Assert.True(coin.activeSelf);
            s.Step();
            Assert.False(coin.activeSelf);
            Assert.Equal(idle, Battlefields.Idle("AddCoin"));

            // Reused, it runs the same way again.
            Assert.Same(coin, SimplePool.Spawn("AddCoin", Vector3.Zero, Vector3.Zero));
            // The pool has just handed out the same object again, so a leftover text or timer from
            // the first run would show up here.
            coin.GetComponent<AddCoin>()!.Show(BigInteger.Parse("2000"));
            Assert.Equal("", text.text);
            s.Step();
            Assert.Equal("+$2K", text.text);
            s.Step(14);
            Assert.True(coin.activeSelf);
            s.Step();
            Assert.False(coin.activeSelf);
        }

        private static GameObject Coin(string pool, long amount, float x, float y) =>
            AddCoin.Spawn(pool == "AddCoin" ? Pools.AddCoin : Pools.AddCoinOrange, new Vector3(x, y, 0f), amount);

        /// <summary>
        /// An inactive coin counts as returned, so one string tells both whether a text is in use
        /// and what it reads.
        /// </summary>
        private static string Shown(GameObject coin) => coin.activeSelf ? coin.GetComponent<WorldText>()!.text : "(back in the pool)";

        [Fact]
        public void Coin_texts_in_one_place_count_hits_of_one_amount_stand_clear_of_others_and_show_three_at_most()
        {
            var s = PlaySession.Start();
            const float X = 50f, Y = 50f; // far from every battlefield
            // Offsets of up to 0.3 still count as the same place, so the second and third coin add
            // to the first and are given back. The text keeps the single amount and a count, +$777
            // ×3, not the sum of 2331.
            GameObject first = Coin("AddCoin", 777, X, Y);
            GameObject second = Coin("AddCoin", 777, X + 0.3f, Y + 0.1f);
            GameObject third = Coin("AddCoin", 777, X - 0.2f, Y);
            GameObject bonus = Coin("AddCoinOrange", 777, X, Y);   // the same amount in orange is another text
            GameObject elsewhere = Coin("AddCoin", 777, X + 3f, Y); // and so is one in another place
            s.Step();
            Assert.Equal("+$777 ×3", Shown(first));
            Assert.Equal("(back in the pool)", Shown(second));
            Assert.Equal("(back in the pool)", Shown(third));
            Assert.Equal("+$777", Shown(bonus));
            Assert.Equal("+$777", Shown(elsewhere));
            Assert.True(bonus.transform.position.Y >= first.transform.position.Y + 0.3f, "the orange text stands clear above the white one");

            // The place now holds the white 777, the orange 777 and this text, each at least 0.3
            // above the one before. That makes three, so the 2000 finds no room; the coin 3 units
            // away does not count.
            GameObject other = Coin("AddCoin", 1500, X, Y);
            GameObject fourth = Coin("AddCoin", 2000, X, Y);
            s.Step();
            Assert.Equal("+$1.5K", Shown(other));
            Assert.True(other.transform.position.Y >= bonus.transform.position.Y + 0.3f);
            Assert.Equal("(back in the pool)", Shown(fourth)); // three already show there

            // Past the moment a text counts hits, the same amount starts a text of its own once there is room.
            s.Seconds(AddCoin.MergeTime + 0.02f);
            Assert.Equal("+$777 ×3", Shown(first));
            s.Seconds(AddCoin.ShowTime);
            // The first text has run out by now, so the next coin opens a new one and the coin
            // after it is counted there: ×2, not ×4.
            GameObject later = Coin("AddCoin", 777, X, Y);
            GameObject again = Coin("AddCoin", 777, X, Y);
            s.Step();
            Assert.Equal("(back in the pool)", Shown(first));
            Assert.Equal("+$777 ×2", Shown(later));
            Assert.Equal("(back in the pool)", Shown(again));
        }

        [Fact]
        public void An_effect_goes_back_after_its_lifetime_at_once_with_zero_and_switching_the_timer_off_hides_it()
        {
            var s = PlaySession.Start();
            // A lifetime of 0 still lasts until the next frame. The pool is made with a single
            // object, so one idle object afterwards means that it came back.
            SimplePool.Preload(new Template("Zero", go => go.AddComponent(new DestroyEffect { m_TimeDestroy = 0f })), 1, "Zero");
            GameObject zero = SimplePool.Spawn("Zero", Vector3.Zero, Vector3.Zero);
            s.Step();
            Assert.False(zero.activeSelf);
            Assert.Equal(1, Battlefields.Idle("Zero"));

            GameObject blood = SimplePool.Spawn("Blood", Vector3.Zero, Vector3.Zero);
            var timer = blood.GetComponent<DestroyEffect>()!;
            s.Seconds(timer.m_TimeDestroy - 0.1f);
            Assert.True(blood.activeSelf);
            // 0.1 s before the end plus 0.15 s lands 0.05 s past it.
            s.Seconds(0.15f);
            Assert.False(blood.activeSelf);
            // The countdown is full again once the effect is back, so its next use gets the whole
            // lifetime.
            Assert.Equal(timer.m_TimeDestroy, timer.m_CountDown);

            GameObject again = SimplePool.Spawn("Blood", Vector3.Zero, Vector3.Zero);
            again.GetComponent<DestroyEffect>()!.enabled = false;
            Assert.False(again.activeSelf);
        }

        [Fact]
        public void A_break_apart_starts_again_from_the_centre_at_full_opacity_each_time_it_is_shown()
        {
            var s = PlaySession.Start();
            GameObject shards = SimplePool.Spawn("Boss1Break", new Vector3(0f, 5f, 0f), Vector3.Zero);
            var box = shards.GetComponent<IronBoxBreak>()!;
            s.Seconds(0.8f);
            Assert.All(box.pieces, p => Assert.NotEqual(Vector3.Zero, p.transform.localPosition));
            Assert.All(box.sprites, r => Assert.True(r.color.a < 1f));
            s.Seconds(0.3f);
            Assert.All(box.sprites, r => Assert.Equal(0f, r.color.a));

            // Given back by hand so that the next spawn returns these same shards, moved and
            // transparent. The checks after it run before any frame, so showing them must already
            // have reset them.
            SimplePool.Despawn(shards);
            Assert.Same(shards, SimplePool.Spawn("Boss1Break", new Vector3(0f, 5f, 0f), Vector3.Zero));
            Assert.All(box.pieces, p => Assert.Equal(Vector3.Zero, p.transform.localPosition));
            Assert.All(box.pieces, p => Assert.Equal(Vector3.One, p.transform.localScale));
            Assert.All(box.sprites, r => Assert.Equal(Color.white, r.color));
            s.Step();
            Assert.All(box.pieces, p => Assert.NotEqual(Vector3.Zero, p.transform.localPosition));
        }

        /// <summary>
        /// The values fit 3u² - 2u³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. At 1.2 the formula
        /// alone would give 0.864, so the expected 1 means that the input is held at 1.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(0.25f, 0.15625f)]
        [InlineData(0.5f, 0.5f)]
        [InlineData(1.2f, 1f)]
        public void The_fade_follows_the_smooth_step(float u, float expected) => Assert.Equal(expected, IronBoxBreak.SmoothStep(u), 5);

        [Fact]
        public void Shaking_again_mid_shake_restarts_the_full_jitter_round_the_same_resting_pose_and_ends_on_it()
        {
            var s = PlaySession.Start();
            var cam = new GameObject("Shaken");
            var rest = new Vector3(1f, 2f, -10f);
            cam.transform.localPosition = rest;
            var shake = cam.AddComponent<ShakeScripts>();
            s.Step();
            shake.Shake(false);
            s.Step(10);
            Assert.Equal(rest, shake.originPosition);
            // The intensity starts at 0.1 and loses 0.002 a frame, so it is 0.08 after ten frames
            // and used up after 50; the 60 frames further down are enough to end the shake.
            Assert.Equal(0.1f - 10 * 0.002f, shake.current_shake_intensity, 5);
            Assert.NotEqual(rest, cam.transform.localPosition);

            // Shaken again from a jittered pose: the jitter is full again, still round the resting pose.
            shake.Shake(false);
            // Were the resting pose taken anew here, it would be a jittered one, and the object
            // would drift with each shake.
            Assert.Equal(rest, shake.originPosition);
            Assert.Equal(0.1f, shake.current_shake_intensity);
            s.Step();
            Vector3 p = cam.transform.localPosition;
            Assert.InRange(p.X, rest.X - 0.1f, rest.X + 0.1f);
            Assert.InRange(p.Y, rest.Y - 0.1f, rest.Y + 0.1f);
            Assert.Equal(rest.Z, p.Z);

            // The jitter dies out on the resting pose, exactly, and the shake is over.
            s.Step(60);
            Assert.False(shake._bShake);
            Assert.Equal(rest, cam.transform.localPosition);
        }

        [Fact]
        public void A_timed_scale_shake_ends_and_puts_the_pose_back()
        {
            var s = PlaySession.Start();
            var target = new GameObject("Shaken");
            var shake = target.AddComponent(new ShakeScripts { _bShakeByTime = true, _shakeTime = 0.2f });
            s.Step();
            shake.Shake(true);
            s.Step();
            Assert.NotEqual(Vector3.One, target.transform.localScale);
            // Together with the frame before, this passes the 0.2 s of the shake, which ends by
            // time here.
            s.Seconds(0.25f);
            Assert.False(shake._bShake);
            Assert.Equal(Vector3.Zero, target.transform.localPosition);
            Assert.Equal(Vector3.One, target.transform.localScale);
        }

        [Fact]
        public void A_resettable_object_remembers_its_first_pose_and_goes_back_to_it_stopped_and_shown()
        {
            var s = PlaySession.Start();
            var go = new GameObject("Crate");
            go.transform.position = new Vector3(2f, 3f, 0f);
            var body = go.AddComponent(new Rigidbody2D { gravityScale = 0f });
            var crate = go.AddComponent(new Static { m_RigidBody = body });
            // With no gravity the crate stays at (2, 3, 0) during this frame, so the pose it
            // remembers is the one set above. Only the velocity given next moves it away.
            s.Step();
            body.velocity = new System.Numerics.Vector2(1f, 0f);
            s.Step(30);
            Assert.NotEqual(new Vector3(2f, 3f, 0f), go.transform.position);
            // The velocity has to be cleared along with the position, or the crate would slide off
            // again on the next frame.
            crate.Init();
            Assert.Equal(new Vector3(2f, 3f, 0f), go.transform.position);
            Assert.Equal(System.Numerics.Vector2.Zero, body.velocity);
        }
    }
}
