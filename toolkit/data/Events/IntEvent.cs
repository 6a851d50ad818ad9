namespace Corvane.GameData.Events;

/// <summary>A channel that carries a whole number.</summary>
public class IntEvent : EventObject<int>;
