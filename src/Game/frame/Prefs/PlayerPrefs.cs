using System.Runtime.CompilerServices;
using Brenik.Util.DataUtil;
using Engine;
using Engine.Storage;

namespace Brenik.Util;

/// <summary>
/// The player's one key-value preference store of a runtime: the settings and the account share it, so a save by
/// either writes what the other set too. Opened on first use in the persistent-data folder unless a host or a test
/// hands its own store in first.
/// </summary>
public static class PlayerPrefs
{
    private static readonly ConditionalWeakTable<EngineRuntime, Preferences> Stores = new();

    /// <summary>The store of the current runtime.</summary>
    public static Preferences Current => Of(EngineRuntime.Current);

    public static Preferences Of(EngineRuntime runtime) =>
        Stores.GetValue(runtime, static _ => new Preferences(Path.Combine(Cmn.GetDatasPath(), Preferences.FileName)));

    /// <summary>Makes <paramref name="store"/> the runtime's store; call it before anything reads preferences.</summary>
    public static void Use(EngineRuntime runtime, Preferences store) => Stores.AddOrUpdate(runtime, store);
}
