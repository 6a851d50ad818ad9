namespace Corvane.GameData.Events.Types;

/// <summary>Placeholder: binds and unbinds callbacks with one argument.</summary>
public interface IEventBinder<T>
{
    void BindEvent(Action<T> handler);
    void UnbindEvent(Action<T> handler);
}
