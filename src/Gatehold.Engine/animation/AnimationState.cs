using System;
using System.Collections.Generic;

namespace Gatehold.Engine
{
    /// <summary>
    /// Plays animations of one <see cref="SkeletonData"/> on numbered tracks; higher tracks are applied over
    /// lower ones. Each <see cref="Apply"/> poses the skeleton from its setup pose, so what no playing animation
    /// keys stays at setup. Unknown animation names and track numbers are ignored: a missing asset never stops
    /// the game.
    /// </summary>
    public sealed class AnimationState
    {
        public const int MaxTracks = 8;

        private TrackEntry?[] _tracks = new TrackEntry?[2];
        private readonly Stack<TrackEntry> _pool = new();

        public SkeletonData Data { get; }

        /// <summary>Speed factor for every track (the game plays attacks at 3).</summary>
        public float TimeScale { get; set; } = 1f;

        /// <summary>Crossfade between an entry and the one replacing it, in track seconds. 0 cuts.</summary>
        public float DefaultMix { get; set; } = 0.1f;

        public AnimationState(SkeletonData data)
        {
            Data = data ?? throw new ArgumentNullException(nameof(data));
        }

        public int TrackCount => _tracks.Length;

        public TrackEntry? GetCurrent(int track) => (uint)track < (uint)_tracks.Length ? _tracks[track] : null;

        /// <summary>Plays an animation now, replacing what the track plays and dropping what was queued.</summary>
        public TrackEntry? SetAnimation(int track, string name, bool loop)
        {
            Animation? a = Data.FindAnimation(name);
            return a == null ? null : SetAnimation(track, a, loop);
        }

        public TrackEntry? SetAnimation(int track, Animation animation, bool loop)
        {
            if (animation == null || !EnsureTrack(track)) return null;
            TrackEntry? current = _tracks[track];
            TrackEntry entry = NewEntry(track, animation, loop, 0f);
            if (current != null)
            {
                FreeQueue(current.Next);
                current.Next = null;
                if (DefaultMix > 0f && current.TrackTime >= 0f)
                {
                    if (current.MixingFrom != null) { Free(current.MixingFrom); current.MixingFrom = null; }
                    entry.MixingFrom = current;
                    entry.MixDuration = DefaultMix;
                }
                else
                {
                    FreeWithMix(current);
                }
            }
            _tracks[track] = entry;
            return entry;
        }

        /// <summary>
        /// Queues an animation after the last one on the track: after a non-looping entry's end, or after the loop
        /// of a looping entry that is under way, plus <paramref name="delay"/> seconds. On an empty track it
        /// starts after the delay.
        /// </summary>
        public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
        {
            Animation? a = Data.FindAnimation(name);
            return a == null ? null : AddAnimation(track, a, loop, delay);
        }

        public TrackEntry? AddAnimation(int track, Animation animation, bool loop, float delay = 0f)
        {
            if (animation == null || !EnsureTrack(track)) return null;
            TrackEntry entry = NewEntry(track, animation, loop, delay);
            TrackEntry? current = _tracks[track];
            if (current == null)
            {
                entry.TrackTime = delay > 0f ? -delay : 0f;
                _tracks[track] = entry;
                return entry;
            }
            TrackEntry last = current;
            while (last.Next != null) last = last.Next;
            last.Next = entry;
            if (last == current) entry.StartAt = StartTime(current, entry);
            return entry;
        }

        public void ClearTracks()
        {
            for (int i = 0; i < _tracks.Length; i++) ClearTrack(i);
        }

        public void ClearTrack(int track)
        {
            if ((uint)track >= (uint)_tracks.Length) return;
            TrackEntry? e = _tracks[track];
            if (e == null) return;
            FreeQueue(e.Next);
            FreeWithMix(e);
            _tracks[track] = null;
        }

        public void Update(float deltaTime)
        {
            float dt = deltaTime * TimeScale;
            if (!(dt > 0f)) return;
            for (int i = 0; i < _tracks.Length; i++)
            {
                TrackEntry? e = _tracks[i];
                if (e == null) continue;
                e.TrackTime += dt;
                if (e.MixingFrom != null)
                {
                    e.MixTime += dt;
                    e.MixingFrom.TrackTime += dt;
                    if (e.MixTime >= e.MixDuration) { Free(e.MixingFrom); e.MixingFrom = null; }
                }
                // Several queued entries may start within one long step; each carries the leftover time on.
                while (e.Next != null && e.TrackTime >= e.Next.StartAt)
                {
                    TrackEntry next = e.Next;
                    float over = e.TrackTime - next.StartAt;
                    e.Next = null;
                    next.TrackTime = over;
                    if (e.MixingFrom != null) { Free(e.MixingFrom); e.MixingFrom = null; }
                    if (DefaultMix > 0f && over < DefaultMix)
                    {
                        next.MixingFrom = e;
                        next.MixDuration = DefaultMix;
                        next.MixTime = over;
                    }
                    else
                    {
                        Free(e);
                    }
                    _tracks[i] = next;
                    e = next;
                    if (e.Next != null) e.Next.StartAt = StartTime(e, e.Next);
                }
            }
        }

        /// <summary>Poses the skeleton: setup pose, then each track in order, crossfading where an entry is mixing in.</summary>
        public void Apply(Skeleton skeleton)
        {
            if (skeleton == null) return;
            skeleton.SetBonesToSetupPose();
            Slot[] slots = skeleton.SlotArray;
            for (int i = 0; i < slots.Length; i++) slots[i].SetToSetupPose();
            for (int i = 0; i < _tracks.Length; i++)
            {
                TrackEntry? e = _tracks[i];
                if (e == null) continue;
                float alpha = 1f;
                TrackEntry? from = e.MixingFrom;
                if (from != null && e.MixDuration > 0f)
                {
                    alpha = e.MixTime / e.MixDuration;
                    if (alpha > 1f) alpha = 1f;
                    from.Animation.Apply(skeleton, from.TrackTime, from.Loop, 1f - alpha);
                }
                e.Animation.Apply(skeleton, e.TrackTime, e.Loop, alpha);
            }
        }

        private static float StartTime(TrackEntry current, TrackEntry next)
        {
            float d = current.Animation.Duration;
            float t = current.TrackTime < 0f ? 0f : current.TrackTime;
            float end;
            if (!current.Loop) end = Math.Max(d, t);
            else if (d <= 0f) end = t;
            else end = ((float)Math.Floor(t / d) + 1f) * d;
            return end + next.Delay;
        }

        private bool EnsureTrack(int track)
        {
            if ((uint)track >= MaxTracks) return false;
            if (track >= _tracks.Length) Array.Resize(ref _tracks, track + 1);
            return true;
        }

        /// <summary>Makes entries up to <paramref name="entries"/> ready now, so that the animations first set and queued make none.</summary>
        public void Reserve(int entries)
        {
            while (_pool.Count < entries) _pool.Push(new TrackEntry());
        }

        private TrackEntry NewEntry(int track, Animation animation, bool loop, float delay)
        {
            TrackEntry e = _pool.Count > 0 ? _pool.Pop() : new TrackEntry();
            e.Animation = animation;
            e.TrackIndex = track;
            e.Loop = loop;
            e.Delay = delay;
            return e;
        }

        private void FreeQueue(TrackEntry? e)
        {
            while (e != null)
            {
                TrackEntry? n = e.Next;
                Free(e);
                e = n;
            }
        }

        private void FreeWithMix(TrackEntry e)
        {
            if (e.MixingFrom != null) Free(e.MixingFrom);
            Free(e);
        }

        private void Free(TrackEntry e)
        {
            e.Reset();
            _pool.Push(e);
        }
    }
}
