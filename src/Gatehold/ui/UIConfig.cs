namespace Gatehold.UI
{
    /// <summary>Addresses the UI opens. They are configuration, like the SDK keys; a build may replace them.</summary>
    public static class UIConfig
    {
        /// <summary>The store page prefix; the application's package identifier follows it.</summary>
        public const string StorePagePrefix = "market://details?id=";
        /// <summary>A web page with the privacy policy; empty, the game tells the policy itself.</summary>
        public static string PrivacyPolicyUrl = "";
        public static string SocialPageUrl = "https://gatehold.example/community";
        /// <summary>The scene the pre-boost button loads in place of the play scene.</summary>
        public const string LevelEditorScene = "LevelEditor";
        /// <summary>The play scene: loading it starts the game again on the save (after an import).</summary>
        public const string PlayScene = "Play";
    }
}
