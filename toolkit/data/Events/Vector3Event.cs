using System.Numerics;

namespace Corvane.GameData.Events;

/// <summary>A channel that carries a 3D vector.</summary>
public class Vector3Event : EventObject<Vector3>;
