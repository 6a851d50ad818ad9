namespace Corvane.GameData.Events.Types;

/// <summary>Placeholder: binds and unbinds callbacks without argument.</summary>
public interface IEventBinder
{
    void BindEvent(Action handler);
    void UnbindEvent(Action handler);
}
