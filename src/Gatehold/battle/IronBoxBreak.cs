using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Gatehold.Engine;
using Gatehold.Runtime;

namespace Gatehold.Battle
{
    /// <summary>
    /// A break-apart: each time it is shown its pieces start from the centre, get one push each and fly apart;
    /// with <see cref="fade"/> they fade out half a second later.
    /// </summary>
    public sealed class IronBoxBreak : Behaviour
    {
        public const float FadeDelay = 0.5f;
        public const float FadeTime = 0.5f;

        public float minY = 400f;
        public float maxY = 500f;
        public float minX = 400f;
        public float maxX = 500f;
        public List<Rigidbody2D> pieces = new();
        public List<SpriteRenderer> sprites = new();
        public bool fade;

        protected override void OnEnable()
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                Rigidbody2D piece = pieces[i];
                piece.transform.localPosition = Vector3.Zero;
                piece.transform.localScale = Vector3.One;
                float x = Engine.Random.Range(minX, maxX);
                float y = Engine.Random.Range(minY, maxY);
                piece.AddForce(new Vector2(x, y));
            }
            if (!fade) return;
            SetAlpha(1f);
            StartCoroutine(coFade());
        }

        private IEnumerator coFade()
        {
            yield return Yielders.Get(FadeDelay);
            float t = 0f;
            while (t < FadeTime)
            {
                t += Time.deltaTime;
                SetAlpha(1f - SmoothStep(t / FadeTime));
                yield return Yielders.EndOfFrame;
            }
        }

        /// <summary>3u² − 2u³ with u clamped to [0, 1].</summary>
        public static float SmoothStep(float u)
        {
            if (u < 0f) u = 0f;
            else if (u > 1f) u = 1f;
            return u * u * (3f - 2f * u);
        }

        private void SetAlpha(float alpha)
        {
            var c = Gatehold.Art.Palette.White.WithAlpha(alpha);
            for (int i = 0; i < sprites.Count; i++) sprites[i].color = c;
        }
    }
}
