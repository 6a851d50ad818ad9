using Platform.Core;

namespace Platform.Events;

/// <summary>
/// An editor-bound callback list without argument: authored (target, method) entries, copied and remapped with
/// templates, then runtime listeners. Invoking runs the persistent entries first, in listed order.
/// </summary>
[Serializable]
public sealed class CallbackList : IPreparedCallbacks
{
    public List<PersistentCallback> persistent = [];

    [NonSerialized] Action[] _listeners = [];

    /// <summary>Adds an authored entry (what the editor would store).</summary>
    public CallbackList Add(EngineObject target, string methodName, CallbackArgument argument = CallbackArgument.None)
    {
        persistent.Add(new PersistentCallback { target = target, methodName = methodName, argument = argument });
        return this;
    }

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener) => _listeners = CallbackListeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public int persistentCount => persistent.Count;

    void IPreparedCallbacks.Prepare()
    {
        foreach (var entry in persistent) entry.Prepare(null);
    }

    public void Invoke()
    {
        foreach (var entry in persistent) entry.Invoke();
        foreach (var listener in _listeners) listener();
    }
}
