/*
 * Keeps handlers in one multicast delegate, to which event objects and registry entries forward
 * binding and raising.
 */
using Platform.Core;

namespace Corvane.GameData.Events.Types;

/// <summary>An event without data: a list of handlers run in bind order.</summary>
[Serializable]
public class Event : EventBase
{
#pragma warning disable CS0169 // Never read: it gives the record an authored field, so the inspector draws it.
    [SerializeField] int _;
#pragma warning restore CS0169
    Action? m_onInvoke;

    internal bool hasHandlers => m_onInvoke is not null;

    public void Bind(Action handler) => m_onInvoke += handler;

    /// <summary>
    /// Removes the latest matching binding only, so a handler bound twice still runs once.
    /// </summary>
    public void Unbind(Action handler) => m_onInvoke -= handler;

    public void Invoke() => m_onInvoke?.Invoke();

    public override void InvokeWithDefaultData() => Invoke();
}
