/*
 * Checks consent storage that keeps statuses in a data service's default container: it needs a
 * service to be constructed, waits for that container to load, and logs an error when there is no
 * default. The test constructor makes a scene active before the log recorder is created, and a
 * test registers its fake service through Core.Provide before it builds the storage. The nested
 * fake keeps values and save requests in memory, so the tests can look at what reached the
 * service.
 */
using Nimbrel.Assets.Tests.TestSupport;
using Nimbrel.Data;
using Nimbrel.Privacy.Data;
using PillowHop.Platform.Engine;

namespace Nimbrel.Privacy.Tests;

public sealed class DataServiceConsentStatusDataTests : IDisposable
{
    private readonly Scene _scene = new("data-service");
    private readonly LogRecorder _log;

    public DataServiceConsentStatusDataTests()
    {
        Scene.Active = _scene;
        _log = new LogRecorder();
    }

    public void Dispose()
    {
        _log.Dispose();
        Scene.Active = null;
        _scene.Dispose();
    }

    [Fact]
    public void WithoutTheDataModuleItCannotBeMade()
    {
        // No service has been provided here, so the constructor itself fails rather than a later
        // call.
        var error = Assert.Throws<InvalidOperationException>(() => new DataServiceConsentStatusData());
        Assert.Equal("DataServiceConsentStatusData requires Data module that is not installed. Either install Data module or change '$consentStatusDataTypeName' in '$ConsentConfigNode'.", error.Message);
    }

    [Fact]
    public async Task StatusesAreKeptInTheDefaultContainerOnceItIsLoadedAndSavedWithIt()
    {
        var data = new MemoryData("local");
        Core.Provide<IDataService>(data);
        var statuses = new DataServiceConsentStatusData();

        Task waiting = statuses.WaitForInitialization();
        // Taken before any load, because the same task is complete by the time the assertions run.
        bool waitedForTheContainer = !waiting.IsCompleted;
        // The event fires for this container too; the wait has to compare the name and carry on.
        data.Load("other");
        bool doneAfterAnotherContainer = waiting.IsCompleted;
        data.Load("local");
        await waiting;
        statuses.SetConsentStatus(ConsentType.Analytics, ConsentStatus.Denied);

        Assert.True(waitedForTheContainer);
        Assert.False(doneAfterAnotherContainer);
        Assert.Equal(ConsentStatus.Denied, statuses.GetConsentStatus(ConsentType.Analytics));
        Assert.Equal(ConsentStatus.Unknown, statuses.GetConsentStatus(ConsentType.Profiling));
        Assert.Equal(ConsentStatus.Denied, data.Values[("local", ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Analytics))]);
        Assert.True(await statuses.SaveConsentStatuses());
        Assert.Equal(["local"], data.Saved);
    }

    [Fact]
    public async Task WithoutADefaultContainerEveryUseIsLoggedStatusesReadUnknownAndNothingIsStored()
    {
        var data = new MemoryData("");
        Core.Provide<IDataService>(data);
        var statuses = new DataServiceConsentStatusData();

        statuses.SetConsentStatus(ConsentType.Analytics, ConsentStatus.Granted);

        Assert.Equal(ConsentStatus.Unknown, statuses.GetConsentStatus(ConsentType.Analytics));
        Assert.False(await statuses.SaveConsentStatuses());
        Assert.Empty(data.Values);
        // One error for each of the three uses above: the set, the get and the save.
        Assert.Equal(3, _log.Errors.Count(e => e == "DataServiceConsentStatusData requires 'DefaultLocalContainerKey' to be set. Setting/Getting status of consents will not work."));
    }

    private sealed class MemoryData(string defaultContainer) : IDataService
    {
        private readonly HashSet<string> _loaded = [];

        public event Action<string>? ContainerInitializationSucceeded;

        public Dictionary<(string Container, string Key), object?> Values { get; } = [];

        public List<string> Saved { get; } = [];

        public string DefaultLocalContainerKey => defaultContainer;

        public bool IsInitialized => true;

        public void Initialize()
        {
        }

        public void Deinitialize()
        {
        }

        /// <summary>
        /// Marks the container loaded before raising the event, so a handler that asks
        /// IsContainerInitialized already gets true.
        /// </summary>
        public void Load(string container)
        {
            _loaded.Add(container);
            ContainerInitializationSucceeded?.Invoke(container);
        }

        public bool IsContainerInitialized(string containerKey) => _loaded.Contains(containerKey);

        /// <summary>
        /// Hands out a fresh wrapper over the shared Values; reading an absent key gives the
        /// caller's default without storing it, so Values stays empty until something is set.
        /// </summary>
        public IDataProperty<T> GetProperty<T>(string key, T defaultValue, string containerKey) => new Property<T>(Values, (containerKey, key), defaultValue);

        /// <summary>
        /// Answers before it returns, on the caller's thread, and always with success.
        /// </summary>
        public void Save(string containerKey, Action<string, bool> done)
        {
            Saved.Add(containerKey);
            done(containerKey, true);
        }

        private sealed class Property<T>(Dictionary<(string, string), object?> values, (string, string) key, T defaultValue) : IDataProperty<T>
        {
            public T Value
            {
                // The cast throws if the key was written with an incompatible type.
                get => values.TryGetValue(key, out object? value) ? (T)value! : defaultValue;
                set => values[key] = value;
            }
        }
    }
}
