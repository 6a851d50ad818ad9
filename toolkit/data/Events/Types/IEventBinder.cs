namespace Corvane.GameData.Events.Types;

/// <summary>Something that can be observed with handlers that take no argument.</summary>
public interface IEventBinder
{
    void BindEvent(Action handler);
    void UnbindEvent(Action handler);
}
