using System.Numerics;
using Gatehold.Engine;

namespace Gatehold.Tests.Battle
{
    /// <summary>
    /// The list camera of the slot scene: it follows the list's content by the game's rule, camera =
    /// root + (0, 220 − contentY / 100), after every frame.
    /// </summary>
    public sealed class SlotSceneCameraFollow : Behaviour
    {
        public RectTransform? content;
        public Vector3 root;
        public bool follow = true;

        protected override void LateUpdate()
        {
            if (!follow || content == null) return;
            transform.position = root + new Vector3(0f, 220f - content.anchoredPosition.Y / 100f, 0f);
        }
    }
}
