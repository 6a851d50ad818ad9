using System.Numerics;

namespace Corvane.GameData.Events;

/// <summary>Listens to a channel that carries a 3D vector.</summary>
public class Vector3EventListener : EventListener<Vector3>;
