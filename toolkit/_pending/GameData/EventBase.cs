namespace Corvane.GameData.Events.Types;

/// <summary>Placeholder: base of the event records.</summary>
[Serializable]
public abstract class EventBase
{
    public abstract void InvokeWithDefaultData();
}
