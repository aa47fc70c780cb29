/*
 * Checks how a World runs coroutines: when waits resume, how nested routines unwind, and how
 * stopping, deactivating or destroying ends them. A test makes the World first and then a
 * GameObject with a small behaviour that logs its steps with the frame number, so the log shows
 * both order and timing. A routine runs to its first yield as soon as it is started, and
 * world.Step moves the frame count on by one and resumes what is due. CoroutineCount must come
 * back to 0 once the routines have ended.
 */
using System.Collections;
using System.Collections.Generic;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.Core
{
    [Collection("World")]
    public class CoroutineTests
    {
        private sealed class Host : Behaviour
        {
            public readonly List<string> log = new();

            /// <summary>
            /// Loops without end, so it goes away only by being stopped or with its object. The log
            /// entry follows the wait, hence nothing is logged at the start.
            /// </summary>
            public IEnumerator Ticker(float every)
            {
                while (true)
                {
                    yield return new WaitForSeconds(every);
                    log.Add("tick@" + Time.frameCount);
                }
            }

            public IEnumerator EndOfFrameTwice()
            {
                log.Add("begin@" + Time.frameCount);
                yield return new WaitForEndOfFrame();
                log.Add("end1@" + Time.frameCount);
                yield return new WaitForEndOfFrame();
                log.Add("end2@" + Time.frameCount);
            }

            /// <summary>
            /// Stops the routine from inside its own step. The code after the stop still runs to
            /// the end of that step, so the entry is logged.
            /// </summary>
            public IEnumerator StopsItself()
            {
                yield return null;
                StopCoroutine(nameof(StopsItself));
                log.Add("stopped itself");
            }

            /// <summary>
            /// Goes down one level per frame to depth 4, then logs its way out. The parameter in
            /// the log tells the levels apart, as they share one method name.
            /// </summary>
            public IEnumerator Deep(int depth)
            {
                log.Add("in" + depth + "@" + Time.frameCount);
                yield return null;
                if (depth < 4) yield return Deep(depth + 1);
                log.Add("out" + depth + "@" + Time.frameCount);
            }

            public IEnumerator Outer()
            {
                yield return Inner();
                log.Add("outer done@" + Time.frameCount);
            }

            private IEnumerator Inner()
            {
                yield return null;
                log.Add("inner@" + Time.frameCount);
            }
        }

        [Theory]
        [InlineData(1f / 60f)]
        [InlineData(1f / 30f)]
        [InlineData(0.05f)]
        public void Timed_waits_carry_leftover_time_so_ten_waits_of_point_six_take_six_seconds_at_any_rate(float dt)
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Host>();
            host.StartCoroutine(host.Ticker(0.6f));
            // Gives 360, 180 and 120 frames. Rounding is needed because 6 / dt is not exact for
            // these floats, and cutting off the fraction could lose the last frame.
            int frames = (int)System.Math.Round(6.0 / dt);
            for (int i = 0; i < frames; i++) world.Step(dt);
            // If a wait started from the frame it resumed on, and dropped the time overshot, the
            // error would add up and the tenth tick could fall after the 6 s.
            Assert.Equal(10, host.log.Count);
        }

        [Fact]
        public void End_of_frame_waits_resume_this_frame_then_the_next_and_nested_routines_run_to_their_end()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Host>();
            world.Step(0.016f);
            // Started between frames, after frame 1, so "begin" is logged at once with 1 and the
            // first end-of-frame wait resumes in the following step, frame 2.
            host.StartCoroutine(host.EndOfFrameTwice());
            world.Step(0.016f);
            world.Step(0.016f);
            host.StartCoroutine(host.Outer());
            world.Step(0.016f);
            // "inner" and "outer done" share frame 4: the outer routine goes on in the frame its
            // nested one ends, with no frame lost.
            Assert.Equal(new[] { "begin@1", "end1@2", "end2@3", "inner@4", "outer done@4" }, host.log);
        }

        [Fact]
        public void Deactivating_stops_coroutines_and_stop_by_name_ends_only_that_routine()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Host>();
            host.StartCoroutine(host.Ticker(0.1f));
            host.StartCoroutine(host.EndOfFrameTwice());
            // Stopping by name must take the ticker and leave the other routine, which the "end2"
            // entry below proves.
            host.StopCoroutine("Ticker");
            // 20 steps of 0.05 s make 1 s, time enough for many ticks of 0.1 s if the ticker were
            // still alive.
            for (int i = 0; i < 20; i++) world.Step(0.05f);
            Assert.DoesNotContain(host.log, s => s.StartsWith("tick"));
            Assert.Contains(host.log, s => s.StartsWith("end2"));

            host.StartCoroutine(host.Ticker(0.1f));
            host.gameObject.SetActive(false);
            // Switching the object on again does not bring the routine back; it has to be started
            // anew.
            host.gameObject.SetActive(true);
            for (int i = 0; i < 20; i++) world.Step(0.05f);
            Assert.DoesNotContain(host.log, s => s.StartsWith("tick"));
            Assert.Equal(0, world.CoroutineCount);
        }

        [Fact]
        public void Routines_nested_four_deep_unwind_in_order_and_stopping_the_outer_one_ends_them_all()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Host>();
            host.StartCoroutine(host.Deep(1));
            for (int i = 0; i < 6; i++) world.Step(0.016f);
            // Going in takes a frame per level, while the four exits all fall in frame 4,
            // innermost first.
            Assert.Equal(new[] { "in1@0", "in2@1", "in3@2", "in4@3", "out4@4", "out3@4", "out2@4", "out1@4" }, host.log);
            Assert.Equal(0, world.CoroutineCount);

            host.log.Clear();
            host.StartCoroutine(host.Deep(1));
            world.Step(0.016f);
            world.Step(0.016f);
            // Two steps after the start the routine is at depth 3. No "out" entry may follow, so
            // the nested levels must end with the outer one and not unwind.
            host.StopCoroutine(nameof(Host.Deep));
            for (int i = 0; i < 6; i++) world.Step(0.016f);
            Assert.Equal(new[] { "in1@6", "in2@7", "in3@8" }, host.log);
            Assert.Equal(0, world.CoroutineCount);
        }

        [Fact]
        public void A_routine_that_stops_itself_by_name_ends_quietly()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Host>();
            host.StartCoroutine(host.StopsItself());
            world.Step(0.016f);
            world.Step(0.016f);
            // One entry and a count of 0 show that the stop neither threw nor left the routine
            // registered.
            Assert.Equal(new[] { "stopped itself" }, host.log);
            Assert.Equal(0, world.CoroutineCount);
        }

        [Fact]
        public void A_reused_coroutine_is_not_woken_by_the_wait_of_its_earlier_life()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Host>();
            // The first life waits a second and is stopped with the rest while it waits; the second, started at
            // once on the same bookkeeping, ticks every 0.05 s. The old wait must not tick it again.
            host.RunCoroutine(host.Ticker(1f));
            host.StopAllCoroutines();
            host.RunCoroutine(host.Ticker(0.05f));
            for (int i = 0; i < 30; i++) world.Step(0.02f);
            // 0.6 s of frames of 0.02 s: a tick every 0.05 s lands on frames 3, 5, 8, 10, 13, ...
            Assert.Equal(12, host.log.Count);
            // A tick logs its frame number, so a second tick in the same frame would be a
            // duplicate and make the set smaller than the list.
            Assert.Equal(host.log.Count, new HashSet<string>(host.log).Count);

            // Stopped by name, the routine ends; the next one runs on its own clock.
            host.StopCoroutine(nameof(Host.Ticker));
            // The log is emptied so the next check sees the new routine alone; 30 frames have
            // passed, so it begins at 30.
            host.log.Clear();
            host.RunCoroutine(host.EndOfFrameTwice());
            world.Step(0.02f);
            world.Step(0.02f);
            Assert.Equal(new[] { "begin@30", "end1@31", "end2@32" }, host.log);
            Assert.Equal(0, world.CoroutineCount);
        }

        /// <summary>Two end-of-frame steps and a wait of 0.1 s, written as a reusable routine; it logs its steps and its ends.</summary>
        private sealed class Reusable : IReusableRoutine
        {
            private readonly List<string> _log;
            private readonly bool _throws;
            private readonly bool _nests;
            /// <summary>
            /// Number of the step to run next. It survives the end of a run, so Start must set it
            /// back before the object is used again.
            /// </summary>
            private int _step;

            public Reusable(List<string> log, bool throws = false, bool nests = false)
            {
                _log = log;
                _throws = throws;
                _nests = nests;
            }

            /// <summary>
            /// Wraps the wait in a routine of its own, so that the reusable routine can be stopped
            /// while a nested one is waiting.
            /// </summary>
            private static IEnumerator Wait(float seconds)
            {
                yield return new WaitForSeconds(seconds);
            }

            /// <summary>
            /// The name that StopCoroutine matches for this routine, in place of a method name.
            /// </summary>
            public string Name => "Entrance";
            public object? Current { get; private set; }
            public int ends;

            /// <summary>
            /// Rewinds the steps but not the count of ends, which goes on over several runs.
            /// </summary>
            public void Start() => _step = 0;

            public bool MoveNext()
            {
                _log.Add("step" + _step + "@" + Time.frameCount);
                // Thrown after the step is logged, so "step1" still appears in the log of the
                // failing case.
                if (_throws && _step == 1) throw new System.InvalidOperationException("entrance failed");
                // The step number moves on before the case returns, so the next call takes the
                // following case; from step 2 on the routine reports its end.
                switch (_step++)
                {
                    case 0: Current = new WaitForEndOfFrame(); return true;
                    case 1: Current = _nests ? Wait(0.1f) : new WaitForSeconds(0.1f); return true;
                    default: return false;
                }
            }

            public void Reset() => throw new System.NotSupportedException();

            /// <summary>
            /// Called when a run is over, whether it ran out or was cut short. The count lets a
            /// test catch a second call.
            /// </summary>
            public void Ended()
            {
                ends++;
                _log.Add("ended@" + Time.frameCount);
            }
        }

        /// <summary>
        /// Nests a given routine inside an ordinary one; the entry after it shows that the outer
        /// routine went on.
        /// </summary>
        private sealed class Outer : Behaviour
        {
            public IEnumerator Around(IEnumerator inner, List<string> log)
            {
                yield return inner;
                log.Add("outer@" + Time.frameCount);
            }
        }

        /// <summary>
        /// The run starts at frame 1 and the 0.1 s wait at frame 2, so five frames of 0.02 s end it
        /// at frame 7. Stops happen after frame 3, and the end must be heard before frame 4 begins.
        /// A failing step ends the run in its own frame, 2, without the exception leaving
        /// world.Step.
        /// </summary>
        [Theory]
        [InlineData("runs out", new[] { "step0@1", "step1@2", "step2@7", "ended@7" })]
        [InlineData("stopped by name", new[] { "step0@1", "step1@2", "ended@3" })]
        [InlineData("stopped with the rest", new[] { "step0@1", "step1@2", "ended@3" })]
        [InlineData("object deactivated", new[] { "step0@1", "step1@2", "ended@3" })]
        [InlineData("object destroyed", new[] { "step0@1", "step1@2", "ended@3" })]
        [InlineData("step fails", new[] { "step0@1", "step1@2", "ended@2" })]
        [InlineData("nested", new[] { "step0@1", "step1@2", "step2@7", "ended@7", "outer@7" })]
        [InlineData("nested, outer stopped", new[] { "step0@1", "step1@2", "ended@3" })]
        [InlineData("waiting in a nested routine", new[] { "step0@1", "step1@2", "step2@7", "ended@7" })]
        [InlineData("waiting in a nested routine, stopped", new[] { "step0@1", "step1@2", "ended@3" })]
        public void A_reusable_routine_hears_once_that_its_run_ended_however_it_ends(string how, string[] expected)
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Outer>();
            var log = new List<string>();
            var routine = new Reusable(log, throws: how == "step fails", nests: how.StartsWith("waiting in"));
            world.Step(0.02f);
            // Matches the two cases that begin with "nested"; those that begin with "waiting in"
            // run the routine directly and do the nesting inside it.
            if (how.StartsWith("nested")) host.StartCoroutine(host.Around(routine, log));
            else host.RunCoroutine(routine);
            // One frame has been stepped already, so counting starts at 2. Going on to 10, past
            // the wait's end at 7, would reveal a stopped routine that still wakes.
            for (int frame = 2; frame <= 10; frame++)
            {
                world.Step(0.02f);
                // The stop comes after frame 3, when the routine is in the middle of its wait.
                if (frame != 3) continue;
                switch (how)
                {
                    case "stopped by name":
                    case "waiting in a nested routine, stopped":
                        host.StopCoroutine("Entrance");
                        break;
                    case "stopped with the rest": host.StopAllCoroutines(); break;
                    case "nested, outer stopped": host.StopCoroutine(nameof(Outer.Around)); break;
                    case "object deactivated": host.gameObject.SetActive(false); break;
                    case "object destroyed": Object.Destroy(host.gameObject); break;
                }
            }
            Assert.Equal(expected, log);
            Assert.Equal(1, routine.ends);
            Assert.Equal(0, world.CoroutineCount);
        }

        [Fact]
        public void A_reusable_routine_started_again_after_a_stop_runs_afresh_and_not_on_its_old_wait()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Outer>();
            var log = new List<string>();
            var routine = new Reusable(log);
            world.Step(0.02f);
            host.RunCoroutine(routine);
            world.Step(0.02f); // waiting 0.1 s from frame 2
            host.StopAllCoroutines();
            // The rewind must come before the second run, which would otherwise go on from step 2
            // and finish at once.
            routine.Start();
            host.RunCoroutine(routine);
            for (int i = 0; i < 10; i++) world.Step(0.02f);
            // The second wait begins at frame 3 and ends at frame 8. A "step2" at frame 7 would
            // mean that the first run's wait had woken it.
            Assert.Equal(new[] { "step0@1", "step1@2", "ended@2", "step0@2", "step1@3", "step2@8", "ended@8" }, log);
        }

        [Fact]
        public void A_reusable_routine_started_on_an_inactive_object_is_over_at_once()
        {
            var world = new World();
            var host = new GameObject("h").AddComponent<Outer>();
            var log = new List<string>();
            host.gameObject.SetActive(false);
            var run = new Reusable(log);
            host.RunCoroutine(run);
            var start = new Reusable(log);
            // On an inactive object the routine takes no step, yet it hears its end during the
            // call itself, and the returned handle is already done.
            Assert.True(host.StartCoroutine(start).IsDone);
            world.Step(0.02f);
            Assert.Equal(new[] { "ended@0", "ended@0" }, log);
            Assert.Equal((1, 1), (run.ends, start.ends));
        }

        [Fact]
        public void Work_posted_from_another_thread_runs_at_the_next_frame_start()
        {
            var world = new World();
            int ranOnFrame = -1;
            var t = new System.Threading.Thread(() => world.dispatcher.Post(() => ranOnFrame = Time.frameCount));
            t.Start();
            // Joining makes sure the work has been posted before the check, so the -1 shows that
            // posting alone does not run it.
            t.Join();
            Assert.Equal(-1, ranOnFrame);
            world.Step(0.016f);
            Assert.Equal(1, ranOnFrame);
        }
    }
}
