namespace Corvane.GameData.Events.Types;

/// <summary>Placeholder: an event record with one argument and authored default data.</summary>
[Serializable]
public sealed class Event<T> : EventBase
{
    public T invokeData = default!;
    Action<T>? m_onInvoke;

    public void Bind(Action<T> handler) => m_onInvoke += handler;
    public void Unbind(Action<T> handler) => m_onInvoke -= handler;
    public void Invoke(T invokeData) => m_onInvoke?.Invoke(invokeData);
    public override void InvokeWithDefaultData() => Invoke(invokeData);
}
