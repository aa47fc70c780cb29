using Gatehold.Battle;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Rewards;
using Gatehold.Runtime;
using Gatehold.UI;

namespace Gatehold.Scene
{
    /// <summary>
    /// Builds the play scene: which objects exist, their templates, pools and layout, and the values of their
    /// fields. Everything is built first and woken together, so every reference is set when Awake runs.
    /// </summary>
    public static class PlaySceneBuilder
    {
        public static PlaySceneObjects Build(World world)
        {
            var ctx = new SceneContext { world = world };
            var objects = new PlaySceneObjects();
            using (world.Construct())
            {
                var cameraObject = new GameObject("Main Camera");
                cameraObject.transform.position = new System.Numerics.Vector3(0, 0, -10);
                ctx.camera = objects.camera = cameraObject.AddComponent<Camera>();

                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("DataManager").AddComponent<DataManager>();
                new GameObject("UIManager").AddComponent<UIManager>();
                ServiceScene.Build(ctx);

                ctx.canvas = new GameObject("PlayScene");
                objects.hud = new GameObject("PopupIngame").AddComponent<PopupIngame>();
                objects.hud.transform.SetParent(ctx.canvas.transform, false);
                var offline = new GameObject("PopupOfflineReward").AddComponent<PopupOfflineReward>();
                offline.transform.SetParent(ctx.canvas.transform, false);
                ctx.playScene = ctx.canvas.AddComponent(new PlayScene { m_PopupIngame = objects.hud, m_PopupOfflineReward = offline });

                var bonusBox = new GameObject("BonusBox");
                bonusBox.SetActive(false);
                var firework = new GameObject("Firework");
                firework.SetActive(false);

                var scroll = new GameObject("ScrollManager").AddComponent<ScrollManager>();
                ctx.game = objects.game = new GameObject("GameManager").AddComponent(new GameManager
                {
                    m_ScrollManager = scroll,
                    m_BonusBox = bonusBox,
                    m_Firework = firework,
                });
            }
            return objects;
        }
    }

    /// <summary>The objects of the play scene that the window and the tests talk to.</summary>
    public sealed class PlaySceneObjects
    {
        public Camera camera = null!;
        public GameManager game = null!;
        public PopupIngame hud = null!;
    }
}
