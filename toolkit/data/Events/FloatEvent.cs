namespace Corvane.GameData.Events;

/// <summary>A channel that carries a number.</summary>
public class FloatEvent : EventObject<float>;
