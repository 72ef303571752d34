using Brenik.Util.DataUtil;
using Engine;
using Engine.Storage;

namespace Brenik.Util;

/// <summary>
/// The player's one key-value preference store of a runtime: the settings and the account share it, so a save by
/// either writes what the other set too. Opened on first use in the persistent-data folder unless a host or a test
/// hands its own store in first. The store holds its file until the runtime shuts down (a second store of the
/// file in the process throws), so nothing else opens the data folder's preferences beside it.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The store of the current runtime.</summary>
    public static Preferences Current => Of(EngineRuntime.Current);

    public static Preferences Of(EngineRuntime runtime) =>
        Holder(runtime).store ??= new Preferences(Path.Combine(Cmn.GetDatasPath(runtime), Preferences.FileName));

    /// <summary>Makes <paramref name="store"/> the runtime's store; call it before anything reads preferences.</summary>
    public static void Use(EngineRuntime runtime, Preferences store) => Holder(runtime).store = store;

    private static StoreHolder Holder(EngineRuntime runtime) => runtime.Services.GetOrAdd(0, static _ => new StoreHolder());

    private sealed class StoreHolder : IDisposable
    {
        public Preferences? store;

        public void Dispose() => store?.Dispose();
    }
}
