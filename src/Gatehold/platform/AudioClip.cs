namespace Gatehold.Platform
{
    /// <summary>
    /// A sound the platform can play: its name, its length, and the platform's own handle for it. Clips are
    /// made by the audio output (the desktop synthesises them at start); the game only passes them around.
    /// </summary>
    public sealed class AudioClip
    {
        /// <summary>The click every generic button plays.</summary>
        public const string ButtonClick = "ButtonClick";
        /// <summary>A gate's shot, heard for the gate under the player's finger.</summary>
        public const string Shot = "Shot";
        /// <summary>The jingles of the game's moments, named as their sound keys: a gate bought, a reward claimed, a
        /// boss beaten, a boost begun, the level-up ready, the boss ready, the girl ready, a bonus box falling.</summary>
        public const string Unlocked = "Unlocked";
        public const string Collected = "Collected";
        public const string Win = "Win";
        public const string Booster = "Booster";
        public const string Cheer1 = "Cheer1";
        public const string Cheer2 = "Cheer2";
        public const string Cheer3 = "Cheer3";
        public const string Cheer4 = "Cheer4";
                /// <summary>The looping background tune.</summary>
        public const string BackgroundMusic = "BGMusic";

        public AudioClip(string name, float length, object? native = null)
        {
            this.name = name ?? "";
            this.length = length;
            this.native = native;
        }

        public string name { get; }
        /// <summary>Seconds the clip lasts.</summary>
        public float length { get; }
        /// <summary>What the audio output plays for this clip; opaque to the game.</summary>
        public object? native { get; }

        public override string ToString() => name;
    }
}
