namespace Corvane.GameData.Events;

/// <summary>Listens to a channel that carries a whole number.</summary>
public class IntEventListener : EventListener<int>;
