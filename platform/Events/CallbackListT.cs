using Platform.Core;

namespace Platform.Events;

/// <summary>An editor-bound callback list with one argument; entries may pass it through or use a fixed one.</summary>
[Serializable]
public sealed class CallbackList<T> : IPreparedCallbacks
{
    public List<PersistentCallback> persistent = [];

    [NonSerialized] Action<T>[] _listeners = [];

    /// <summary>Adds an authored entry; by default it passes the invoked argument through.</summary>
    public CallbackList<T> Add(EngineObject target, string methodName, CallbackArgument argument = CallbackArgument.PassThrough)
    {
        persistent.Add(new PersistentCallback { target = target, methodName = methodName, argument = argument });
        return this;
    }

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener) => _listeners = CallbackListeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public int persistentCount => persistent.Count;

    void IPreparedCallbacks.Prepare()
    {
        foreach (var entry in persistent) entry.Prepare(typeof(T));
    }

    public void Invoke(T value)
    {
        foreach (var entry in persistent) entry.Invoke(value);
        foreach (var listener in _listeners) listener(value);
    }
}
