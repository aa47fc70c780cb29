using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Gatehold.Platform;

namespace Gatehold.Desktop
{
    /// <summary>
    /// Remote configuration on the desktop: the "fetch" reads "remote-config.json" in the data folder on a
    /// worker thread. The file holds one JSON object whose values are numbers, for example
    /// <c>{"ads_min_time_config": 60, "ads_min_level_config": 2}</c>. A missing, unreadable or malformed file,
    /// or one that is not a regular file of at most 64 KB, fails the fetch as a whole and the values in force
    /// stay; the problem is named in the game log. (The game checks each value's range when it uses it.)
    /// </summary>
    public sealed class FileRemoteConfig : IRemoteConfigService
    {
        public const string FileName = "remote-config.json";

        /// <summary>Largest file read: the four values take well under a hundred bytes.</summary>
        public const int MaxFileBytes = 64 * 1024;

        private static readonly JsonDocumentOptions ReadOptions = new()
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };

        private readonly object _gate = new();
        private readonly IGameLog _log;
        private readonly Func<DateTime> _clock;
        private Dictionary<string, ConfigValue> _defaults = new();
        private Dictionary<string, ConfigValue> _active = new();
        private Dictionary<string, ConfigValue>? _fetched;
        private RemoteFetchInfo _info = new(RemoteFetchStatus.Pending, RemoteFetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

        public FileRemoteConfig(string dataFolder, IGameLog log) : this(dataFolder, log, () => DateTime.Now) { }

        public FileRemoteConfig(string dataFolder, IGameLog log, Func<DateTime> clock)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            _log = log ?? throw new ArgumentNullException(nameof(log));
            _clock = clock ?? throw new ArgumentNullException(nameof(clock));
            FilePath = Path.Combine(dataFolder, FileName);
        }

        public string FilePath { get; }

        public bool DeveloperMode { get; private set; }

        public Task<int> CheckDependenciesAsync() => Task.FromResult(RemoteDependencyStatus.Available);

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
            ArgumentNullException.ThrowIfNull(defaults);
            var map = new Dictionary<string, ConfigValue>(defaults.Count);
            foreach (KeyValuePair<string, object> pair in defaults)
                map[pair.Key] = ConfigValue.From(pair.Value, ConfigValueSource.Default);
            lock (_gate) _defaults = map;
        }

        public void SetDeveloperMode(bool enabled) => DeveloperMode = enabled;

        /// <summary>The file is read afresh on every fetch, whatever the cache expiration.</summary>
        public Task Fetch(TimeSpan cacheExpiration)
        {
            lock (_gate)
                _info = new RemoteFetchInfo(RemoteFetchStatus.Pending, RemoteFetchFailureReason.None, _info.fetchTime, _info.throttledEndTime);
            return Task.Run(FetchNow);
        }

        private void FetchNow()
        {
            string text;
            try
            {
                // Only a regular file of a few kilobytes: a named pipe would hang the read, a device flood it.
                text = GameFile.ReadSmallText(FilePath, MaxFileBytes);
            }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                _log.Log("No " + FileName + " in " + Path.GetDirectoryName(FilePath) + ": the built-in ad pacing stays.");
                throw Failed(ex.Message);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw Failed(Warn("cannot be read: " + ex.Message));
            }

            var values = new Dictionary<string, ConfigValue>();
            try
            {
                using JsonDocument doc = JsonDocument.Parse(text, ReadOptions);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw Failed(Warn("must hold one JSON object of numbers, not " + Describe(doc.RootElement.ValueKind) + "."));
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number)
                        throw Failed(Warn("the value of \"" + p.Name + "\" is " + Describe(p.Value.ValueKind) + ", not a number."));
                    values[p.Name] = new ConfigValue(p.Value.GetRawText(), ConfigValueSource.Remote);
                }
            }
            catch (JsonException ex)
            {
                throw Failed(Warn("is not valid JSON: " + ex.Message));
            }

            lock (_gate)
            {
                _fetched = values;
                _info = new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailureReason.None, _clock(), _info.throttledEndTime);
            }
        }

        private string Warn(string problem)
        {
            string message = FilePath + " " + problem + " The values in force stay.";
            _log.LogWarning(message);
            return message;
        }

        /// <summary>Records the failed fetch and gives the error that fails its task.</summary>
        private InvalidDataException Failed(string message)
        {
            lock (_gate)
                _info = new RemoteFetchInfo(RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other, _info.fetchTime, _info.throttledEndTime);
            return new InvalidDataException(message);
        }

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.String => "a text",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            JsonValueKind.True or JsonValueKind.False => "true or false",
            JsonValueKind.Null => "null",
            _ => "empty",
        };

        public bool ActivateFetched()
        {
            lock (_gate)
            {
                if (_fetched == null) return false;
                _active = _fetched;
                _fetched = null;
                return true;
            }
        }

        public RemoteFetchInfo LastFetchInfo
        {
            get { lock (_gate) return _info; }
        }

        public ConfigValue GetValue(string key)
        {
            lock (_gate)
            {
                if (_active.TryGetValue(key, out ConfigValue v)) return v;
                if (_defaults.TryGetValue(key, out v)) return v;
            }
            return new ConfigValue("", ConfigValueSource.Static);
        }
    }
}
