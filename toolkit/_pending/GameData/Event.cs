/*
 * Keeps handlers without arguments in one delegate and calls them in binding order; invoking with
 * none bound does nothing.
 */
namespace Corvane.GameData.Events.Types;

/// <summary>Placeholder: an event record without argument.</summary>
[Serializable]
public sealed class Event : EventBase
{
    Action? m_onInvoke;

    public void Bind(Action handler) => m_onInvoke += handler;
    public void Unbind(Action handler) => m_onInvoke -= handler;
    public void Invoke() => m_onInvoke?.Invoke();
    public override void InvokeWithDefaultData() => Invoke();
}
