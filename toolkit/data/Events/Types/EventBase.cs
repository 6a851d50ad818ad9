namespace Corvane.GameData.Events.Types;

/// <summary>An event record that can be raised without knowing what it carries.</summary>
[Serializable]
public abstract class EventBase
{
    public abstract void InvokeWithDefaultData();
}
