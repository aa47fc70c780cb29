namespace Gatehold.Platform
{
    /// <summary>
    /// The persistent key-value store that holds the player's progress. Every write is durable when the call
    /// returns; a value written is returned by later reads, in this run and after a restart.
    /// </summary>
    public interface IPrefsStore
    {
        int GetInt(string key, int defaultValue);
        void SetInt(string key, int value);
        string GetString(string key, string defaultValue);
        void SetString(string key, string value);
        bool HasKey(string key);
    }
}
