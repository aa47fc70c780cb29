using Gatehold.Engine;
using Vector3 = System.Numerics.Vector3;

namespace Gatehold.Battle
{
    /// <summary>
    /// Shakes its object (the camera) about the pose it had when the shake began: the position jitter shrinks
    /// by <see cref="shake_decay"/> each frame and ends on that pose; the scale jitter, when asked for, counts down
    /// the same way and ends the shake. A timed shake stops after <see cref="_shakeTime"/> seconds.
    /// </summary>
    public sealed class ShakeScripts : Behaviour
    {
        public Vector3 originPosition;
        public Vector3 originRotation;
        public Vector3 originScale = Vector3.One;
        public float shake_decay = 0.002f;
        public float shake_intensity = 0.1f;
        public float current_shake_intensity;
        public bool shake_scale;
        public float shake_cale_intensity = 0.3f;
        public float current_shake_cale_intensity;
        public bool _bShake;
        public bool _bShakeByTime;
        public float _shakeTime = 0.2f;
        public float _current_shake_time;
        public bool m_lockRotation = true;

        protected override void Start()
        {
            _current_shake_time = _shakeTime;
            RememberPose();
        }

        private void RememberPose()
        {
            originPosition = transform.localPosition;
            originRotation = transform.eulerAngles;
            originScale = transform.localScale;
        }

        public void Shake(bool pScale)
        {
            ShakeRunTimePosition(pScale);
            _current_shake_time = _shakeTime;
        }

        /// <summary>Starts a shake from the present pose without restarting the timer of a timed shake.</summary>
        public void ShakeRunTimePosition(bool pScale)
        {
            // A player who asked for fewer effects gets no shakes at all.
            if (UI.DisplaySettings.fewerEffects) return;
            // A shake on top of a running one shakes about the same resting pose: taken from the jittered pose, the
            // camera would wander with each shake and stay off its place (the arena's edge showing at the side).
            if (!_bShake) RememberPose();
            _bShake = true;
            shake_scale = pScale;
            current_shake_intensity = shake_intensity;
            current_shake_cale_intensity = shake_cale_intensity;
        }

        protected override void Update()
        {
            if (!_bShake) return;
            // Asked for fewer effects mid-shake: it ends now, the pose put back.
            if (UI.DisplaySettings.fewerEffects)
            {
                Stop();
                return;
            }
            if (_bShakeByTime && _current_shake_time > 0f)
            {
                _current_shake_time -= Time.deltaTime;
                if (_current_shake_time <= 0f)
                {
                    _bShake = false;
                    _current_shake_time = _shakeTime;
                    ResetAll();
                    return;
                }
            }
            if (current_shake_intensity > 0f)
            {
                float a = Random.Range(-current_shake_intensity, current_shake_intensity);
                float b = Random.Range(-current_shake_intensity, current_shake_intensity);
                transform.localPosition = originPosition + new Vector3(a, b, 0f);
                current_shake_intensity -= shake_decay;
                // The jitter has died out: back on the resting pose, exactly.
                if (current_shake_intensity <= 0f)
                {
                    transform.localPosition = originPosition;
                    if (!shake_scale) _bShake = false;
                }
            }
            if (shake_scale && current_shake_cale_intensity > 0f)
            {
                float c = Random.Range(-shake_cale_intensity, shake_cale_intensity);
                float d = Random.Range(-shake_cale_intensity, shake_cale_intensity);
                float e = Random.Range(-shake_cale_intensity, shake_cale_intensity);
                transform.localScale = originScale + 0.8f * new Vector3(c, d, e);
                current_shake_cale_intensity -= shake_decay;
                if (current_shake_cale_intensity <= 0f)
                {
                    transform.localScale = originScale;
                    _bShake = false;
                }
            }
        }

        public void Stop()
        {
            if (!_bShake) return;
            _bShake = false;
            ResetAll();
        }

        public void ResetAll()
        {
            transform.localPosition = originPosition;
            if (m_lockRotation) transform.eulerAngles = originRotation;
            transform.localScale = originScale;
        }
    }
}
