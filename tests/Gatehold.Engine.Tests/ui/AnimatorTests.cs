/*
 * Runs the popup and attention button controllers through an Animator on a UI panel and checks
 * states, triggers and the values they animate. SetTrigger may change the state within the call,
 * while timed changes need UiScene.Step. A trigger is used up by the transition that takes it and
 * otherwise waits. The popup goes from "Idle" through "Show" back to "Idle", and through "Hide" to
 * a lasting "End".
 */
using System.Linq;
using Gatehold.Engine;

namespace Gatehold.Engine.Tests.UI
{
    [Collection("World")]
    public class AnimatorTests
    {
        [Fact]
        public void A_popup_shows_then_rests_and_hides_to_its_end_state()
        {
            var ui = new UiScene();
            Image panel = ui.Panel("popup", null, 0f, 0f, 900f, 600f);
            var anim = panel.gameObject.AddComponent<Animator>();
            anim.controller = AnimatorControllers.Popup();
            // The controller is assigned after the component was added, so one step runs before
            // the resting state is read.
            ui.Step();
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(1f, anim.canvasGroup.alpha);

            // The trigger takes effect at once, so the first drawn frame already starts small and clear.
            anim.SetTrigger("Show");
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Show"));
            // The transition has consumed the trigger; if it stayed set, the popup would show
            // again on reaching "Idle".
            Assert.False(anim.IsTriggerSet("Show"));
            Assert.Equal(0.85f, panel.transform.localScale.X, 3);
            Assert.Equal(0f, anim.canvasGroup.alpha);

            ui.Step(5);
            float alpha = anim.canvasGroup.alpha;
            Assert.InRange(alpha, 0.1f, 0.99f);
            // The group's alpha must reach the drawn colour and not just the component.
            Assert.Equal(alpha, ui.Draw().ops.Single(o => o.kind == "rect").color.a, 4);

            ui.Step(7);
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(1f, anim.canvasGroup.alpha);
            Assert.Equal(1f, panel.transform.localScale.X, 3);

            anim.SetTrigger("Hide");
            ui.Step(10);
            AnimatorStateInfo info = anim.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName("End"));
            // A state answers to its short name and to the name prefixed with its layer.
            Assert.True(info.IsName("Base Layer.End"));
            Assert.False(info.IsName("Hide"));
            Assert.Equal(0f, anim.canvasGroup.alpha);
            // At zero alpha the panel must issue no drawing operations at all, not merely
            // transparent ones.
            Assert.Empty(ui.Draw().ops);
            // "End" has no timed way out, so the popup stays hidden however long it waits.
            ui.Step(60);
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("End"));

            // Switched off and on again, it starts over at rest.
            panel.gameObject.SetActive(false);
            panel.gameObject.SetActive(true);
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
            Assert.Equal(1f, anim.canvasGroup.alpha);
        }

        [Fact]
        public void A_trigger_no_transition_takes_stays_set_until_one_does()
        {
            var ui = new UiScene();
            Image look = ui.Panel("levelUp", null, 0f, 0f, 200f, 200f);
            var anim = look.gameObject.AddComponent<Animator>();
            anim.controller = AnimatorControllers.AttentionButton(new System.Numerics.Vector2(200f, 200f), 40f);
            ui.Step();

            anim.SetTrigger("action");
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("action"));
            ui.Step(12);
            anim.SetTrigger("action"); // nothing leaves "action" on a trigger
            Assert.True(anim.IsTriggerSet("action"));
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("action"));

            // Back at rest after 0.6 s, the waiting trigger plays the pulse again.
            ui.Step(30);
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("action"));
            Assert.False(anim.IsTriggerSet("action"));

            // A trigger reset before it is used never fires.
            anim.SetTrigger("action");
            // The second pulse is still playing, so the new trigger is only waiting and can be
            // withdrawn.
            anim.ResetTrigger("action");
            ui.Step(60);
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("btnSelfiIdle"));
            // Scale and rotation must both be back at rest, or repeated pulses would leave the
            // button distorted.
            Assert.Equal(1f, look.transform.localScale.X, 3);
            Assert.Equal(0f, look.transform.localEulerAngles.Z, 3);

            // Unknown triggers are ignored.
            anim.SetTrigger("nope");
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("btnSelfiIdle"));
        }
    }
}
