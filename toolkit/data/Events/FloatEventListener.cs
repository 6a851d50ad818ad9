namespace Corvane.GameData.Events;

/// <summary>Listens to a channel that carries a number.</summary>
public class FloatEventListener : EventListener<float>;
