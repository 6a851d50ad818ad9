namespace Corvane.GameData.Events.Types;

/// <summary>Something that can be observed with handlers that receive a value.</summary>
public interface IEventBinder<T>
{
    void BindEvent(Action<T> handler);
    void UnbindEvent(Action<T> handler);
}
