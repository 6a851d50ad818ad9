namespace Corvane.GameData.Events.Types;

/// <summary>An event that carries data, with authored data for raising it without any.</summary>
[Serializable]
public class Event<T> : EventBase
{
    public T invokeData = default!;
    Action<T>? m_onInvoke;

    internal bool hasHandlers => m_onInvoke is not null;

    public void Bind(Action<T> handler) => m_onInvoke += handler;

    public void Unbind(Action<T> handler) => m_onInvoke -= handler;

    public void Invoke(T invokeData) => m_onInvoke?.Invoke(invokeData);

    public override void InvokeWithDefaultData() => Invoke(invokeData);
}
